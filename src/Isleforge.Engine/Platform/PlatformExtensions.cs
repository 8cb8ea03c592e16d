using Isleforge.Engine.Core;

namespace Isleforge.Engine.Platform;

public static class PlatformExtensions
{
    public static Haptics Haptics(this World world) => Platform.Haptics.Install(world);

    /// <summary>The world's advertising network; install it with its settings first to choose them.</summary>
    public static AdNetwork Ads(this World world) => AdNetwork.Install(world);

    /// <summary>The analytics sink the host registered with <c>SetFeature&lt;IAnalyticsSink&gt;</c>.</summary>
    public static IAnalyticsSink Analytics(this World world) => world.RequireFeature<IAnalyticsSink>();
}
