/*
 * Checks the median of recent frame times, including an empty window and times that cannot be
 * real.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// An even count averages the two middle values: 1, 2, 3, 4 gives 2.5. With capacity 3 the two
    /// 100s have been pushed out, leaving 1, 2, 3 and a median of 2.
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
}
