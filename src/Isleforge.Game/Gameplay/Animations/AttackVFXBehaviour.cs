using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;

namespace Gameplay.Animations;

/// <summary>Plays an attack's effect (a swoosh, a whirl, sparks) while its animation state plays, and stops it when the state is left.</summary>
/// <remarks>The effect is cloned under the animated object on the first entry and reused on every later one, so a blow makes nothing new.</remarks>
public sealed class AttackVFXBehaviour : StateBehaviour
{
    public ObjectTemplate? attackParticles;

    private SceneObject? _attackParticlesInstance;
    private ParticleSystem[] _systems = [];

    /// <summary>The effect's clone, once the state has been entered.</summary>
    public SceneObject? Instance => _attackParticlesInstance;

    protected override void OnStateEnter()
    {
        if (_attackParticlesInstance is not { IsAlive: true })
        {
            var template = attackParticles
                ?? throw new InvalidOperationException($"AttackVFXBehaviour of state '{State.Name}' on '{Owner.Name}' has no attackParticles.");
            _attackParticlesInstance = template.Instantiate(Owner.Transform);
            _systems = _attackParticlesInstance.GetComponentsInChildren<ParticleSystem>();
        }

        _attackParticlesInstance.SetActive(true);
        foreach (var system in _systems)
        {
            system.Play();
        }
    }

    protected override void OnStateExit()
    {
        if (_attackParticlesInstance is not { IsAlive: true })
        {
            return;
        }

        foreach (var system in _systems)
        {
            system.Stop();
        }
    }
}
