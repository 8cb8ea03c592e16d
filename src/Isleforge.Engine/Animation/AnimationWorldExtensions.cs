using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>Reaches a world's animation system.</summary>
public static class AnimationWorldExtensions
{
    /// <summary>The world's animation system, installed on first use.</summary>
    public static AnimationSystem Animation(this World world) => AnimationSystem.Install(world);
}
