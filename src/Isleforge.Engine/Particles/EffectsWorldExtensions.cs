using Isleforge.Engine.Core;

namespace Isleforge.Engine.Particles;

/// <summary>Reaches a world's particle and trail system.</summary>
public static class EffectsWorldExtensions
{
    /// <summary>The world's effects system, installed on first use.</summary>
    public static EffectsSystem Effects(this World world) => EffectsSystem.Install(world);
}
