/*
 * Checks the easing functions and the keyed Curve by their shape rather than against tables of
 * values. Rules that hold for each ease run over the whole enum; symmetry, steady rise and
 * overshoot are tested on the eases that have them. Curve is tested at its keys, just after a key,
 * outside its range and with keys it must refuse.
 */
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a new ease is tested without being listed here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_AndEndsAtOne(Ease ease)
    {
        // Exact equality, so an animation that ends at 1 lands on its target with no remainder.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        // Just inside the ends the value must be close to them: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void InIsSlowFirst_OutIsFastFirst_InOutIsPointSymmetric(Ease ein, Ease eout, Ease einOut)
    {
        // For a quadratic pair at t = 0.25, the in-ease at 0.75 is 0.5625, so the out-ease must be
        // 1 - 0.5625 = 0.4375. The times themselves mirror around 0.5.
        foreach (var t in new[] { 0.1f, 0.25f, 0.4f, 0.6f, 0.75f, 0.9f })
        {
            // "In" and "out" mirror each other through the centre of the unit square.
            Assert.Equal(1f - Easing.Evaluate(ein, 1f - t), Easing.Evaluate(eout, t), 4);
            Assert.Equal(1f, Easing.Evaluate(einOut, t) + Easing.Evaluate(einOut, 1f - t), 4);
        }

        Assert.True(Easing.Evaluate(ein, 0.25f) < 0.25f, "in-eases lag behind linear early on");
        Assert.True(Easing.Evaluate(eout, 0.25f) > 0.25f, "out-eases run ahead of linear early on");
        Assert.Equal(0.5f, Easing.Evaluate(einOut, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuart)]
    public void SmoothEases_RiseMonotonically_WithinUnitRange(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // The small allowance lets rounding through where a curve is almost flat.
            Assert.True(v >= previous - 1e-6f, $"{ease} fell at {i / 100f}");
            Assert.InRange(v, 0f, 1f);
            previous = v;
        }
    }

    [Fact]
    public void Back_Elastic_Bounce_HaveTheirCharacteristicShapes()
    {
        // Steps of 1/200 from 0.005 to 0.995. Both ends are left out, so the extremes found below
        // come from inside the curve.
        var samples = Enumerable.Range(1, 199).Select(i => i / 200f).ToArray();
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f, "in-back pulls back below 0 first");
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f, "out-back overshoots 1");
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutElastic, t)) > 1.1f, "out-elastic overshoots and rings");
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InElastic, t)) < -0.1f);

        // Bounce never leaves 0..1, but touches 1 several times (each landing) before the end.
        var bounce = samples.Select(t => Easing.Evaluate(Ease.OutBounce, t)).ToArray();
        Assert.All(bounce, v => Assert.InRange(v, 0f, 1f));
        var landings = 0;
        // Starts and stops one short because each sample is compared with both neighbours. A peak
        // must be strictly higher than both, so two equal top samples would not count.
        for (var i = 1; i < bounce.Length - 1; i++)
        {
            if (bounce[i] > bounce[i - 1] && bounce[i] > bounce[i + 1])
            {
                landings++;
            }
        }

        // The final arrival at t = 1 is outside the samples, so only the three earlier landings
        // count.
        Assert.Equal(3, landings);
    }

    [Fact]
    public void Curve_PassesThroughKeys_FollowsTangents_AndHoldsBeyondTheEnds()
    {
        // The 2 that ends the first key is its slope on the way out; the last key gives only a
        // time and a value.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 1f, 0f, 0f), new CurveKey(2f, 0f));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.Evaluate(2f));
        // Before the first key and after the last one the curve holds that key's value, which is 0
        // at both ends here.
        Assert.Equal(0f, curve.Evaluate(-5f));
        Assert.Equal(0f, curve.Evaluate(7f));

        // Slope 2 leaving the first key: a small step in gives twice the step out.
        Assert.Equal(0.002f, curve.Evaluate(0.001f), 4);

        var line = Curve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(0.3f, line.Evaluate(0.3f), 5);
        var s = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, s.Evaluate(0.5f), 5);
        // A flat start keeps the S-curve below the straight line early on, though both pass 0.5
        // halfway.
        Assert.True(s.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void Curve_RejectsMissingOrDuplicateOrBrokenKeys()
    {
        Assert.Throws<ArgumentException>(() => new Curve());
        // Two keys at time 1 would enclose a segment of zero length.
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(1f, 0f), new CurveKey(1f, 2f)));
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(0f, float.NaN)));
    }
}
