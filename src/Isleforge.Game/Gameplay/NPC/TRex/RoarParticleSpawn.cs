using Gameplay.Audio;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;

namespace Gameplay.NPC.TRex;

/// <summary>The wave out of the T-Rex's mouth: made under the mouth at the first roar and replayed at every later one.</summary>
public sealed class RoarParticleSpawn : Component
{
    public Transform? mouth;

    /// <summary>The template of the effect; its root or a child carries the particle system.</summary>
    public ParticleSystem? roarParticleSystem;

    private ParticleSystem? _roarParticles;

    /// <summary>The clone playing at the mouth, once there has been a roar.</summary>
    public ParticleSystem? RoarParticles => _roarParticles is { IsAlive: true } clone ? clone : null;

    public void StartRoarParticles()
    {
        if (RoarParticles is not { } clone)
        {
            var template = roarParticleSystem ?? throw new InvalidOperationException($"RoarParticleSpawn on '{Name}' has no roarParticleSystem.");
            var parent = mouth ?? throw new InvalidOperationException($"RoarParticleSpawn on '{Name}' has no mouth.");
            clone = _roarParticles = World.Assets.Instantiate(template, parent);
        }

        clone.Play();
        SoundCues.Play(World, GameSounds.Roar);
    }

    public void EndRoarParticles() => RoarParticles?.Stop();
}
