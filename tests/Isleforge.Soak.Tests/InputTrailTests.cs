/*
 * Fills a three-entry trail short of its capacity and past it: with five adds, frames 3 and 4
 * overwrite the slots of frames 0 and 1.
 */
namespace Isleforge.Soak.Tests;

public sealed class InputTrailTests
{
    [Theory]
    [InlineData(2, new[] { "frame 0: a", "frame 1: b" })]
    [InlineData(5, new[] { "frame 2: c", "frame 3: d", "frame 4: e" })]
    public void Entries_AreTheLastOnes_OldestFirst(int added, string[] expected)
    {
        var trail = new InputTrail(capacity: 3);
        for (var i = 0; i < added; i++)
        {
            trail.Add(i, ((char)('a' + i)).ToString());
        }

        Assert.Equal(expected, trail.Entries());
    }
}
