using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;

namespace Gameplay.NPC;

/// <summary>Puffs dust under the foot that lands, as the walk and run clips say.</summary>
public sealed class StepsParticleSpawnNotifier : Component
{
    public ParticleSystem? stepLeftLeg;

    public ParticleSystem? stepRightLeg;

    public void PlayParticlesLeftLeg() => Play(stepLeftLeg, nameof(stepLeftLeg));

    public void PlayParticlesRightLeg() => Play(stepRightLeg, nameof(stepRightLeg));

    private void Play(ParticleSystem? effect, string field) =>
        (effect ?? throw new InvalidOperationException($"StepsParticleSpawnNotifier on '{Name}' has no {field}.")).Play();
}
