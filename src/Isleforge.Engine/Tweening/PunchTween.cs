using System.Numerics;

namespace Isleforge.Engine.Tweening;

/// <summary>Kicks a vector away from its start value and lets it swing back, dying out to exactly the start at the end.</summary>
/// <remarks>
/// The swing makes <c>vibrato</c> half-waves over the pass; swings to the far side are scaled by <c>elasticity</c>
/// (0: only towards the punch, 1: as far both ways). The amplitude falls linearly to zero.
/// </remarks>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(system, duration)
    {
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs a vibrato of at least 1.");
        }

        if (!float.IsFinite(elasticity) || elasticity < 0f || elasticity > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity runs from 0 to 1.");
        }

        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = elasticity;
        SetEase(Ease.Linear);
    }

    /// <summary>The offset from the start value at progress <paramref name="t"/> (0..1).</summary>
    internal static Vector3 Offset(Vector3 punch, int vibrato, float elasticity, float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return punch * (wave * (1f - t));
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Render(int loop, double t)
    {
        if (IsTargetAlive())
        {
            _setter(_start + Offset(_punch, _vibrato, _elasticity, Eased(PassProgress(LoopMode, loop, t))));
        }
    }

    private protected override void ValidateLoopMode(LoopMode mode)
    {
        if (mode == LoopMode.Incremental)
        {
            throw new ArgumentException("A punch returns to where it started; it cannot loop incrementally.", nameof(mode));
        }
    }
}
