/*
 * Gives a property tween its Vector3 arithmetic, component by component, and keeps no state of its
 * own.
 */
using System.Numerics;

namespace Isleforge.Engine.Tweening;

internal sealed class VectorTween(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 value, float duration)
    : PropertyTween<Vector3>(system, getter, setter, value, duration)
{
    /// <summary>
    /// Not clamped: from 0 to 10, a t of 1.1 gives 11.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    protected override Vector3 Shift(Vector3 value, Vector3 change, int passes) => value + (change * passes);
}
