/*
 * Checks the frame-time window: how samples enter it, which ones stay, and what median, percentile
 * and summary come out. Each test builds its own FrameStatistics, feeds it through Add and
 * compares with values worked out by hand, so no state is shared. Percentile is static and is
 * tested alone, on an array already in ascending order.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// The even row averages the two middle samples: 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5. In the
    /// last row a capacity of 3 drops both 100s, leaving 1, 2, 3 and a median of 2.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 5.0 }, 5.0)]
    [InlineData(10, new[] { 3.0, 1.0, 2.0 }, 2.0)]
    [InlineData(10, new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    [InlineData(3, new[] { 100.0, 100.0, 1.0, 2.0, 3.0 }, 2.0)]
    public void Median_CoversOnlyTheNewestSamples(int capacity, double[] samples, double expected)
    {
        var stats = new FrameStatistics(capacity);
        foreach (var s in samples)
        {
            stats.Add(s);
        }

        Assert.Equal(expected, stats.Median());
        Assert.Equal(Math.Min(capacity, samples.Length), stats.Count);
    }

    [Fact]
    public void Median_IsNull_WithoutSamples() => Assert.Null(new FrameStatistics(4).Median());

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void Add_RejectsImpossibleTimes(double ms) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameStatistics(4).Add(ms));

    [Theory]
    [InlineData(1, 50.0, 1.0)]
    [InlineData(1, 95.0, 1.0)]
    [InlineData(20, 95.0, 19.0)]
    [InlineData(20, 99.0, 20.0)]
    [InlineData(100, 95.0, 95.0)]
    [InlineData(100, 99.0, 99.0)]
    [InlineData(101, 99.0, 100.0)]
    [InlineData(240, 95.0, 228.0)]
    [InlineData(240, 100.0, 240.0)]
    public void Percentile_IsTheNearestRank(int count, double percent, double expected)
    {
        // 1, 2, ..., count: the nearest rank of p % is ceil(p/100 * count), and the sample there is that rank.
        var ascending = Enumerable.Range(1, count).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStatistics.Percentile(ascending, percent));
    }

    [Fact]
    public void Summarize_GivesTimesAndAllocation_OfTheKeptFramesOnly()
    {
        var stats = new FrameStatistics(capacity: 100);
        stats.Add(500.0, 1_000_000);
        // With these, 101 samples go into a window of 100, so the first is pushed out. The kept
        // times 1 to 100 average 5050 / 100 = 50.5, and the one allocation gives 4000 / 100 = 40
        // bytes a frame.
        for (var i = 1; i <= 100; i++)
        {
            stats.Add(i, i == 50 ? 4000 : 0);
        }

        // The 500 ms frame with its megabyte has left the window.
        var s = stats.Summarize()!.Value;
        Assert.Equal(new FrameSummary(100, 50.5, 50.5, 95.0, 99.0, 100.0, 40.0, 4000, 1), s);
    }

    [Fact]
    public void Summarize_IsNull_WithoutFrames_AndAfterClear()
    {
        var stats = new FrameStatistics(4);
        Assert.Null(stats.Summarize());
        stats.Add(1.0, 10);
        stats.Clear();
        Assert.Null(stats.Summarize());
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.Add(1.0, -1));
    }

    [Fact]
    public void Summarize_AllocatesNothing()
    {
        var stats = new FrameStatistics(240);
        for (var i = 0; i < 300; i++)
        {
            stats.Add(i % 17, i);
        }

        // One call before the reading keeps first-use allocations out of the measurement; the 300
        // samples have already overrun the 240 places.
        stats.Summarize();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            stats.Add(i, i);
            stats.Summarize();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
