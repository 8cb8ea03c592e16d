using System.Numerics;

namespace Isleforge.Engine.Tweening;

/// <summary>Turns a rotation the short way; relative tweens turn further by the given rotation, about the local axes.</summary>
internal sealed class RotationTween(TweenSystem system, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion value, float duration)
    : PropertyTween<Quaternion>(system, getter, setter, value, duration)
{
    // Quaternion.Slerp takes the shorter arc; it also extrapolates for eases that overshoot.
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    // The change as a turn applied after b, so that stacking it on any pass value carries on from the end.
    protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(a * Quaternion.Inverse(b));

    protected override Quaternion Shift(Quaternion value, Quaternion change, int passes)
    {
        // Each finished pass has already turned by the whole change once; stack those turns after the start.
        var turn = Quaternion.Identity;
        for (var i = 0; i < passes; i++)
        {
            turn *= change;
        }

        return Quaternion.Normalize(turn * value);
    }
}
