using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Particles;

/// <summary>Simulates live particle systems and trails in the render stage and lists them for the host to draw.</summary>
public sealed class EffectsSystem : IEngineSystem
{
    private readonly LiveList<ParticleSystem> _particles = new();
    private readonly LiveList<TrailRenderer> _trails = new();

    private EffectsSystem()
    {
    }

    /// <summary>Live particle systems (on active objects, enabled), in no particular order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>Adds the effects system to <paramref name="world"/>, or returns the one already there.</summary>
    public static EffectsSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<EffectsSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new EffectsSystem();
        world.SetFeature(system);
        world.AddSystem(FrameStage.Render, system);
        return system;
    }

    public void Tick(float deltaTime)
    {
        var n = _particles.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                _particles.Peek(i)?.Simulate(deltaTime);
            }
        }
        finally
        {
            _particles.EndWalk();
        }

        n = _trails.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                _trails.Peek(i)?.Simulate(deltaTime);
            }
        }
        finally
        {
            _trails.EndWalk();
        }
    }

    internal void Add(ParticleSystem system) => _particles.Add(system);

    internal void Remove(ParticleSystem system) => _particles.Remove(system);

    internal void Add(TrailRenderer trail) => _trails.Add(trail);

    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);
}
