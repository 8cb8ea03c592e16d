using Isleforge.Engine.Particles;

namespace Gameplay.WeaponSystems;

/// <summary>A hit effect handed out by the object pool: the effect template whose instance identifier keys its pool.</summary>
public sealed class PooledParticleSystem
{
    /// <summary>The root particle system of the effect template; empty entries are skipped.</summary>
    public ParticleSystem? particleSystem;
}
