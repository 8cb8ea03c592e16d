/*
 * Supplies the plain float arithmetic for a property tween, without clamping.
 */
namespace Isleforge.Engine.Tweening;

internal sealed class FloatTween(TweenSystem system, Func<float> getter, Action<float> setter, float value, float duration)
    : PropertyTween<float>(system, getter, setter, value, duration)
{
    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    protected override float Add(float a, float b) => a + b;

    protected override float Subtract(float a, float b) => a - b;

    /// <summary>
    /// Computed from the pass count in one step: value 5, change 2 and 3 passes give 11.
    /// </summary>
    protected override float Shift(float value, float change, int passes) => value + (change * passes);
}
