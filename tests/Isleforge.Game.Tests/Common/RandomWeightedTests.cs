/*
 * Checks which index RandomWeighted picks and how many random numbers it consumes. Fixed seeds
 * make each run repeatable, and a second generator with the same seed predicts the pick or repeats
 * the sequence. The edge cases, the draw count and the long-run shares are tested separately,
 * because a picker could get the shares right and still consume a different number of draws.
 */
using Common;
using Isleforge.Engine.Randomness;

namespace Isleforge.Game.Tests.Common;

public class RandomWeightedTests
{
    /// <summary>
    /// With no positive weight the last index is expected, so three zeros give 2, while an empty
    /// array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 5f }, 2)]
    [InlineData(new[] { 4f }, 0)]
    [InlineData(new[] { 0f, 0f, 0f }, 2)]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 0f, 3f, 0f }, 1)]
    public void GetRandomWeightedIndex_AlwaysPicksTheOnlyPossibleIndex(float[] weights, int expected)
    {
        var generator = new RandomGenerator(7);

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(expected, RandomWeighted.GetRandomWeightedIndex(weights, generator));
        }
    }

    [Fact]
    public void GetRandomWeightedIndex_DrawsOncePerIndexTried()
    {
        // Weights 1, 1, 2: u·4 < 1 picks 0 after one draw; then u·3 < 1 picks 1 after two; else the last after two.
        // A twin generator reads the same draws, so what the pick must have done can be worked out from them.
        var outcomes = new HashSet<(int Index, int Draws)>();
        for (var seed = 0; seed < 100; seed++)
        {
            var generator = new RandomGenerator(seed);
            var twin = new RandomGenerator(seed);
            // The second NextFloat runs only when the first test fails, so the twin advances by
            // exactly the number of draws expected of the picker.
            var (expected, drawsUsed) = twin.NextFloat() * 4.0 < 1 ? (0, 1) : twin.NextFloat() * 3.0 < 1 ? (1, 2) : (2, 2);

            Assert.Equal(expected, RandomWeighted.GetRandomWeightedIndex([1f, 1f, 2f], generator));
            // Equal next values show that both generators stand at the same point in their
            // sequence.
            Assert.Equal(twin.NextUInt(), generator.NextUInt());
            outcomes.Add((expected, drawsUsed));
        }

        // All three outcomes must occur among the 100 seeds, or a branch would have gone untested.
        Assert.Equal(3, outcomes.Count);
    }

    [Fact]
    public void GetRandomWeightedIndex_FollowsTheWeights()
    {
        var random = new RandomGenerator(42);
        var counts = new int[3];

        for (var i = 0; i < 40_000; i++)
        {
            counts[RandomWeighted.GetRandomWeightedIndex([1f, 2f, 1f], random)]++;
        }

        // Weights 1, 2, 1 give expected shares of 0.25 and 0.5, each allowed to stray by 0.02.
        Assert.InRange(counts[0] / 40_000.0, 0.23, 0.27);
        Assert.InRange(counts[1] / 40_000.0, 0.48, 0.52);
    }

    [Fact]
    public void GetRandomWeightedIndex_SameSeed_SameChoices()
    {
        var weights = new[] { 0.3f, 0.2f, 0.5f };
        var a = new RandomGenerator(99);
        var b = new RandomGenerator(99);

        var first = Enumerable.Range(0, 50).Select(_ => RandomWeighted.GetRandomWeightedIndex(weights, a));
        var second = Enumerable.Range(0, 50).Select(_ => RandomWeighted.GetRandomWeightedIndex(weights, b));

        Assert.Equal(first, second);
    }
}
