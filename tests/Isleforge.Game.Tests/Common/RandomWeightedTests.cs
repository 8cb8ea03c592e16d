/*
 * Tests RandomWeighted, which picks an index with a chance in proportion to its weight. Some cases
 * leave only one possible answer, others script the draws to follow each decision, and one checks
 * the shares over many picks. Seeded generators keep every run repeatable.
 */
using Common;
using Isleforge.Engine.Randomness;

namespace Isleforge.Game.Tests.Common;

public class RandomWeightedTests
{
    /// <summary>
    /// An index of zero weight is never picked while another has weight. If all weights are zero
    /// the last index is returned, and an empty array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 5f }, 2)]
    [InlineData(new[] { 4f }, 0)]
    [InlineData(new[] { 0f, 0f, 0f }, 2)]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 0f, 3f, 0f }, 1)]
    public void GetRandomWeightedIndex_AlwaysPicksTheOnlyPossibleIndex(float[] weights, int expected)
    {
        var random = new Random(7);
        var generator = new RandomGenerator(7);

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(expected, RandomWeighted.GetRandomWeightedIndex(weights, random));
            Assert.Equal(expected, RandomWeighted.GetRandomWeightedIndex(weights, generator));
        }
    }

    /// <summary>
    /// With 0.5 and 0.1, 0.5·4 = 2 rejects index 0 and 0.1·3 = 0.3 accepts index 1. With 0.9 twice,
    /// both are rejected and the last index follows without a third draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1 }, 0, 1)]
    [InlineData(new[] { 0.5, 0.1 }, 1, 2)]
    [InlineData(new[] { 0.9, 0.9 }, 2, 2)]
    public void GetRandomWeightedIndex_DrawsOncePerIndexTried(double[] draws, int expected, int drawsUsed)
    {
        // Weights 1, 1, 2: u·4 < 1 picks 0; then u·3 < 1 picks 1; else the last.
        var random = new ScriptedRandom(draws);

        Assert.Equal(expected, RandomWeighted.GetRandomWeightedIndex([1f, 1f, 2f], random));
        Assert.Equal(drawsUsed, random.Used);
    }

    [Fact]
    public void GetRandomWeightedIndex_FollowsTheWeights()
    {
        var random = new Random(42);
        var counts = new int[3];

        for (var i = 0; i < 40_000; i++)
        {
            counts[RandomWeighted.GetRandomWeightedIndex([1f, 2f, 1f], random)]++;
        }

        // Weights 1, 2, 1 give expected shares of 0.25 and 0.5. The standard deviation over 40,000
        // picks is about 0.0025, so a margin of 0.02 is wide.
        Assert.InRange(counts[0] / 40_000.0, 0.23, 0.27);
        Assert.InRange(counts[1] / 40_000.0, 0.48, 0.52);
    }

    [Fact]
    public void GetRandomWeightedIndex_SameSeed_SameChoices()
    {
        var weights = new[] { 0.3f, 0.2f, 0.5f };
        var a = new Random(99);
        var b = new Random(99);

        // Both queries are lazy and run only inside Assert.Equal. Each has its own generator, so
        // the order in which they are read does not matter.
        var first = Enumerable.Range(0, 50).Select(_ => RandomWeighted.GetRandomWeightedIndex(weights, a));
        var second = Enumerable.Range(0, 50).Select(_ => RandomWeighted.GetRandomWeightedIndex(weights, b));

        Assert.Equal(first, second);
    }

    private sealed class ScriptedRandom(double[] draws) : Random
    {
        public int Used { get; private set; }

        /// <summary>
        /// Running past the scripted draws throws, so one draw too many fails the test as well.
        /// </summary>
        public override double NextDouble() => draws[Used++];
    }
}
