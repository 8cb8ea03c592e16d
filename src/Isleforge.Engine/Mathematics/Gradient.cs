/*
 * Evaluates a colour ramp by sampling two independent key lists, one for colour and one for alpha,
 * at the same clamped time. The constructor sorts both lists and rejects empty ones, and Sample
 * relies on that order and on a first key being present.
 */
namespace Isleforge.Engine.Mathematics;

/// <summary>A colour ramp over 0..1 with separate colour and alpha keys, blended linearly between keys.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _colors;
    private readonly (float Time, float Alpha)[] _alphas;

    public Gradient(IEnumerable<(float Time, Color Color)> colorKeys, IEnumerable<(float Time, float Alpha)>? alphaKeys = null)
    {
        _colors = [.. colorKeys.OrderBy(k => k.Time)];
        // Without alpha keys, a single key of 1 makes the whole ramp opaque.
        _alphas = alphaKeys is null ? [(0f, 1f)] : [.. alphaKeys.OrderBy(k => k.Time)];
        if (_colors.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key.", nameof(colorKeys));
        }

        if (_alphas.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one alpha key when alpha keys are given.", nameof(alphaKeys));
        }
    }

    /// <summary>A two-key gradient from one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to) => new([(0f, from), (1f, to)], [(0f, from.A), (1f, to.A)]);

    public IReadOnlyList<(float Time, Color Color)> ColorKeys => _colors;

    public IReadOnlyList<(float Time, float Alpha)> AlphaKeys => _alphas;

    public Color Evaluate(float t)
    {
        t = MathEx.Clamp01(t);
        var c = Sample(_colors, t, static k => k.Time, static (a, b, f) => Color.Lerp(a.Color, b.Color, f), static k => k.Color);
        var alpha = Sample(_alphas, t, static k => k.Time, static (a, b, f) => MathEx.LerpUnclamped(a.Alpha, b.Alpha, f), static k => k.Alpha);
        // The sampled alpha replaces the one stored in the colour keys, which therefore has no
        // effect on the result; Between passes its alphas as separate keys for this reason.
        return c with { A = alpha };
    }

    private static TValue Sample<TKey, TValue>(TKey[] keys, float t, Func<TKey, float> time, Func<TKey, TKey, float, TValue> blend, Func<TKey, TValue> value)
    {
        if (t <= time(keys[0]))
        {
            return value(keys[0]);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            // The first key at or after t ends the segment. Two keys at 0.5 make a hard step: t =
            // 0.5 yields the earlier one, while anything later blends from the second.
            if (t <= time(keys[i]))
            {
                var t0 = time(keys[i - 1]);
                var t1 = time(keys[i]);
                // A segment this short takes its end key outright, so the division never sees a
                // near-zero span.
                var f = t1 - t0 < 1e-6f ? 1f : (t - t0) / (t1 - t0);
                return blend(keys[i - 1], keys[i], f);
            }
        }

        return value(keys[^1]);
    }
}
