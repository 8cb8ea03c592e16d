/*
 * Turns linear progress into a shaped curve with pure functions that hold no state. Evaluate
 * settles the two ends itself, then picks a formula; the longer shapes go to helpers, which
 * therefore see only progress inside the range. In-out shapes are two half-height curves that meet
 * at 0.5.
 */
namespace Isleforge.Engine.Tweening;

/// <summary>Maps progress 0..1 to eased progress; every shape gives exactly 0 at 0 and 1 at 1.</summary>
/// <remarks>Back and elastic shapes leave 0..1 on the way; bounce stays inside it.</remarks>
public static class Easing
{
    /// <summary>
    /// Sets how far back eases swing outside the range: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out shape is halved in height, so the larger factor keeps its dip at
    /// about -0.1 as well.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor in radians, not a time: multiplied by 10t it gives one full swing per 0.3
    /// of progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress for <paramref name="t"/> in 0..1; <see cref="Ease.Default"/> is treated as linear here.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are constants because some formulas only come near them: InElastic at 0 would
        // give about -0.0005.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An undefined ease throws only for t strictly between 0 and 1, since the ends have
        // already returned.
        return ease switch
        {
            Ease.Default or Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Pow(t - 1f, 3)) + (BackOvershoot * Pow(t - 1f, 2)),
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>
    /// Needs n of at least 1; at 1 the loop does not run and x comes back.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    /// <summary>
    /// The factor 2^(n-1) makes the halves meet: for n = 3 at t = 0.5, 4 * 0.125 = 0.5 and 1 - 1/2
    /// = 0.5.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - (Pow((-2f * t) + 2f, n) / 2f);

    private static float InOutBack(float t)
    {
        var c = BackOvershootInOut;
        return t < 0.5f
            ? Pow(2f * t, 2) * (((c + 1f) * 2f * t) - c) / 2f
            : ((Pow((2f * t) - 2f, 2) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    /// <summary>
    /// The 11.125 offset puts the sine at -1 when t = 0.5, so both branches give 0.5 there.
    /// </summary>
    private static float InOutElastic(float t) =>
        t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut)) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut) / 2f) + 1f;

    /// <summary>
    /// Four arcs of one parabola. Because n is d squared, the first reaches 1 at t = 1/d; the later
    /// ones dip to 0.75, 0.9375 and 0.984375 and touch 1 at each join, so changing one constant
    /// alone makes the curve jump.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
