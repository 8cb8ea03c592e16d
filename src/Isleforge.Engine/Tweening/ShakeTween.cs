using System.Numerics;
using Isleforge.Engine.Randomness;

namespace Isleforge.Engine.Tweening;

/// <summary>Jitters a vector around its start value through random points that shrink to nothing by the end.</summary>
/// <remarks>The points are drawn once from the world's generator when the shake starts, so a seeded world shakes the same way every run.</remarks>
internal sealed class ShakeTween : Tween
{
    private const int MaxPoints = 512;

    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly Vector3[] _points;
    private readonly RandomGenerator _random;
    private Vector3 _start;

    public ShakeTween(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, RandomGenerator random)
        : base(system, duration)
    {
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs a vibrato (moves per second) of at least 1.");
        }

        _getter = getter;
        _setter = setter;
        _strength = strength;
        _random = random;

        // One random point per vibrato step, with a zero at both ends so the shake starts and ends at rest.
        var moves = Math.Clamp((int)MathF.Ceiling(vibrato * MathF.Max(duration, 1e-3f)), 1, MaxPoints - 2);
        _points = new Vector3[moves + 2];
        SetEase(Ease.Linear);
    }

    private protected override void Begin()
    {
        _start = _getter();
        var inner = _points.Length - 2;
        for (var i = 1; i <= inner; i++)
        {
            var fade = 1f - ((i - 1f) / inner);
            var dir = _random.OnUnitSphere() * _random.Range(0.5f, 1f);
            _points[i] = dir * _strength * fade;
        }
    }

    private protected override void Render(int loop, double t)
    {
        if (!IsTargetAlive())
        {
            return;
        }

        var p = Eased(PassProgress(LoopMode, loop, t)) * (_points.Length - 1);
        var i = Math.Clamp((int)p, 0, _points.Length - 2);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], p - i);
        _setter(_start + offset);
    }

    private protected override void ValidateLoopMode(LoopMode mode)
    {
        if (mode == LoopMode.Incremental)
        {
            throw new ArgumentException("A shake returns to where it started; it cannot loop incrementally.", nameof(mode));
        }
    }
}
