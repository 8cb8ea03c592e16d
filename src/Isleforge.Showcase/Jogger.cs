using System.Collections;
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Routines;
using AnimatorComponent = Isleforge.Engine.Animation.Animator;

namespace Isleforge.Showcase;

/// <summary>Rests, then jogs laps round a circle, again and again, telling its animator how fast it goes.</summary>
internal sealed class Jogger : Component
{
    private AnimatorComponent? _animator;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 1.5f;

    /// <summary>Running speed in metres per second.</summary>
    public float Speed { get; set; } = 2.6f;

    public float RestSeconds { get; set; } = 3f;

    public float RunSeconds { get; set; } = 5f;

    /// <summary>Where round the circle it is, in radians from north, clockwise seen from above.</summary>
    public float Angle { get; private set; }

    public bool IsRunning { get; private set; }

    protected override void Awake() =>
        _animator = GetComponent<AnimatorComponent>() ?? throw new InvalidOperationException($"Jogger on '{Name}' needs an Animator.");

    protected override void Start()
    {
        if (!(Radius > 0f))
        {
            throw new InvalidOperationException($"Jogger on '{Name}' needs a radius above 0, not {Radius}.");
        }

        Place();
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            SetRunning(false);
            yield return Wait.Seconds(RestSeconds);
            SetRunning(true);
            for (var t = 0f; t < RunSeconds; t += Time.DeltaTime)
            {
                Angle = (Angle + (Speed * Time.DeltaTime / Radius)) % MathF.Tau;
                Place();
                yield return null;
            }
        }
    }

    private void SetRunning(bool running)
    {
        IsRunning = running;
        _animator!.SetFloat(RunnerRig.SpeedParameter, running ? Speed : 0f);
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(Angle);
        Transform.Position = Center + (new Vector3(sin, 0f, cos) * Radius);

        // Clockwise from above, so the heading is the circle's tangent a quarter turn on.
        Transform.Rotation = Rotations.LookRotation(new Vector3(cos, 0f, -sin));
    }
}
