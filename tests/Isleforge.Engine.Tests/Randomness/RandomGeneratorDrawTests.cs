/*
 * Checks RandomGenerator by drawing many values from fixed seeds, so each run sees the same
 * sequence and the statistical limits cannot fail by chance from one run to the next. NextDouble
 * is checked for range, precision and how far it advances the generator, and both overloads of
 * Next for even spread, extreme ranges and reversed bounds.
 */
using Isleforge.Engine.Randomness;

namespace Isleforge.Engine.Tests.Randomness;

/// <summary>The whole-number and double draws that stand in for the platform's generator: bounds, spread and errors.</summary>
public class RandomGeneratorDrawTests
{
    [Fact]
    public void NextDouble_StaysBelowOne_ReachesBothEnds_AndCarriesMoreThanFloatPrecision()
    {
        var r = new RandomGenerator(11);
        var draws = Enumerable.Range(0, 100_000).Select(_ => r.NextDouble()).ToArray();

        // BitDecrement gives the largest double below 1, so a draw of exactly 1 fails.
        Assert.All(draws, d => Assert.InRange(d, 0.0, Math.BitDecrement(1.0)));
        Assert.Contains(draws, d => d < 1e-3);
        Assert.Contains(draws, d => d > 1 - 1e-3);
        Assert.InRange(draws.Average(), 0.49, 0.51);
        // A float widened to double survives the round trip through float unchanged, while a draw
        // with finer bits does not.
        Assert.True(draws.Count(d => (float)d != d) > 99_000, "the draws should not be floats widened to doubles");
    }

    [Fact]
    public void NextDouble_UsesTwoDraws_SoSequencesStayInStepWithAnotherGenerator()
    {
        var a = new RandomGenerator(5);
        var b = new RandomGenerator(5);

        a.NextDouble();
        b.NextUInt();
        b.NextUInt();

        // The third raw value of each must match, which holds only if NextDouble consumed exactly
        // two.
        Assert.Equal(b.NextUInt(), a.NextUInt());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 7)]
    [InlineData(-3, 3)]
    [InlineData(-1, 0)]
    [InlineData(10, 13)]
    public void Next_GivesEveryValueOfItsRange_EvenlyAndNothingElse(int min, int maxExclusive)
    {
        var r = new RandomGenerator(min * 31 + maxExclusive);
        var span = maxExclusive - min;
        var counts = new int[span];
        const int perValue = 10_000;

        for (var i = 0; i < span * perValue; i++)
        {
            // Rows starting at 0 go through the one-argument overload. For (-3, 3) the span is 6,
            // giving 60,000 draws, and -3 is counted at index 0; each count must lie between 9,500
            // and 10,500.
            var value = min == 0 ? r.Next(maxExclusive) : r.Next(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            counts[value - min]++;
        }

        Assert.All(counts, c => Assert.InRange(c, perValue * 0.95, perValue * 1.05));
    }

    [Fact]
    public void Next_OnTheWidestRange_StaysInside_AndOnAnEmptyRangeGivesTheMinimum()
    {
        var r = new RandomGenerator(3);

        // This range holds 4,294,967,295 values, more than an int can count.
        Assert.All(Enumerable.Range(0, 10_000), _ => Assert.InRange(r.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1));
        Assert.All(Enumerable.Range(0, 10_000), _ => Assert.InRange(r.Next(int.MaxValue), 0, int.MaxValue - 1));
        Assert.Equal(0, r.Next(0));
        Assert.Equal(-4, r.Next(-4, -4));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Next_WithTheBoundsTheWrongWayRound_Throws(int min, int maxExclusive)
    {
        var r = new RandomGenerator(1);

        // For (int.MaxValue, int.MinValue) the subtraction max - min wraps to 1 in int arithmetic,
        // so a check on the difference alone would miss the reversed bounds.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(min, maxExclusive));
        Assert.Equal("maxExclusive", error.ParamName);
        if (min == 0)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(maxExclusive));
        }
    }
}
