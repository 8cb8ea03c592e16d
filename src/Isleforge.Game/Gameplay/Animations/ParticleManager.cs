using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;

namespace Gameplay.Animations;

/// <summary>A set of effects on an object that editor-wired events play by index.</summary>
public sealed class ParticleManager : Component
{
    public ParticleSystem[] particles = [];

    /// <summary>Plays the effect at <paramref name="particleId"/>; an index outside the set, or an effect gone, plays nothing.</summary>
    public void PlayOnce(int particleId)
    {
        if (particleId < 0 || particleId >= particles.Length || particles[particleId] is not { IsAlive: true } effect)
        {
            return;
        }

        effect.Owner.SetActive(true);
        effect.Play();
    }
}
