using System.Numerics;
using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Cameras;

/// <summary>Runs the camera stage once a frame, after LateUpdate: impulses age, virtual cameras track their targets, directors place the main camera.</summary>
public sealed class CameraSystem : IEngineSystem
{
    private readonly LiveList<VirtualCamera> _cameras = new();
    private readonly LiveList<CameraDirector> _directors = new();
    private readonly List<Impulse> _impulses = [];
    private readonly World _world;
    private long _activations;

    private CameraSystem(World world)
    {
        _world = world;
    }

    /// <summary>Live virtual cameras, in no particular order.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _cameras;

    public int ActiveImpulseCount => _impulses.Count;

    /// <summary>The summed shake of all running impulses this frame, before each listener's gain.</summary>
    public Vector3 ImpulseOffset { get; private set; }

    /// <summary>Adds the camera system to <paramref name="world"/>, or returns the one already there.</summary>
    public static CameraSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<CameraSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new CameraSystem(world);
        world.SetFeature(system);
        world.AddSystem(FrameStage.CameraDirector, system);
        return system;
    }

    /// <summary>The live virtual camera of highest priority, the most recently activated among equals; null when none is live.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras.Peek(i);
            if (c is null)
            {
                continue;
            }

            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
            {
                best = c;
            }
        }

        return best;
    }

    public void Tick(float deltaTime)
    {
        AgeImpulses(deltaTime);
        var n = _cameras.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                _cameras.Peek(i)?.Track(deltaTime);
            }
        }
        finally
        {
            _cameras.EndWalk();
        }

        n = _directors.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                _directors.Peek(i)?.Direct(deltaTime);
            }
        }
        finally
        {
            _directors.EndWalk();
        }
    }

    internal long NextActivationStamp() => ++_activations;

    internal void Add(VirtualCamera camera) => _cameras.Add(camera);

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraDirector director) => _directors.Add(director);

    internal void Remove(CameraDirector director) => _directors.Remove(director);

    internal void AddImpulse(float amplitude, float duration, float frequency)
    {
        var r = _world.Random;
        var phase = new Vector3(r.Range(0f, MathF.Tau), r.Range(0f, MathF.Tau), r.Range(0f, MathF.Tau));
        _impulses.Add(new Impulse(amplitude, duration, MathF.Max(frequency, 0.01f), phase, 0f));
        ImpulseOffset = Sum();
    }

    /// <summary>The shake of one impulse <paramref name="age"/> seconds after it started.</summary>
    /// <remarks>Each axis swings at a slightly different rate so the shake does not trace a line; the envelope falls as (1 − t)², reaching 0 at the end.</remarks>
    internal static Vector3 Shake(float amplitude, float duration, float frequency, Vector3 phase, float age)
    {
        if (age >= duration)
        {
            return Vector3.Zero;
        }

        var left = 1f - (age / duration);
        var envelope = amplitude * left * left;
        var w = MathF.Tau * frequency * age;
        return new Vector3(
            MathF.Sin(w + phase.X),
            MathF.Sin((w * 1.13f) + phase.Y),
            MathF.Sin((w * 0.87f) + phase.Z) * 0.5f) * envelope;
    }

    private void AgeImpulses(float dt)
    {
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var imp = _impulses[i];
            imp = imp with { Age = imp.Age + dt };
            if (imp.Age >= imp.Duration)
            {
                _impulses.RemoveAt(i);
            }
            else
            {
                _impulses[i] = imp;
            }
        }

        ImpulseOffset = Sum();
    }

    private Vector3 Sum()
    {
        var sum = Vector3.Zero;
        foreach (var imp in _impulses)
        {
            sum += Shake(imp.Amplitude, imp.Duration, imp.Frequency, imp.Phase, imp.Age);
        }

        return sum;
    }

    private readonly record struct Impulse(float Amplitude, float Duration, float Frequency, Vector3 Phase, float Age);
}
