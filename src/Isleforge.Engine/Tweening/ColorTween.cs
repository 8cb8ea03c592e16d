/*
 * Supplies the colour arithmetic, channel by channel with alpha included, for a property tween.
 */
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tweening;

internal sealed class ColorTween(TweenSystem system, Func<Color> getter, Action<Color> setter, Color value, float duration)
    : PropertyTween<Color>(system, getter, setter, value, duration)
{
    /// <summary>
    /// This does not clamp t, so an overshooting ease at 1.1 goes a tenth of the change past b.
    /// </summary>
    protected override Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    protected override Color Add(Color a, Color b) => a + b;

    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    protected override Color Shift(Color value, Color change, int passes) => value + (change * passes);
}
