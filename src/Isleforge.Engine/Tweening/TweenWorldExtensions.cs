using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tweening;

/// <summary>Reaches a world's tween system.</summary>
public static class TweenWorldExtensions
{
    /// <summary>The world's tween system, installed on first use.</summary>
    public static TweenSystem Tweens(this World world) => TweenSystem.Install(world);
}
