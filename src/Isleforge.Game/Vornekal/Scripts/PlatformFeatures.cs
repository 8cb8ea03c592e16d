using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;

namespace Vornekal.Scripts;

/// <summary>The platform services the ads and analytics fronts sit on, as the host registered them, with stand-ins where it did not.</summary>
internal static class PlatformFeatures
{
    /// <summary>The host's analytics sink; a world without one keeps its events in memory, which the log says once.</summary>
    public static IAnalyticsSink AnalyticsSink(World world)
    {
        if (world.GetFeature<IAnalyticsSink>() is { } sink)
        {
            return sink;
        }

        var memory = new MemoryAnalyticsSink();
        world.SetFeature<IAnalyticsSink>(memory);
        world.Log.Info("Analytics: the host registered no analytics sink; events are kept in memory for this run.");
        return memory;
    }

    /// <summary>The host's reachability, or the machine's own network links.</summary>
    public static IReachability Reachability(World world)
    {
        if (world.GetFeature<IReachability>() is { } reachability)
        {
            return reachability;
        }

        var machine = new MachineReachability();
        world.SetFeature<IReachability>(machine);
        return machine;
    }
}
