/*
 * Checks the text report made from per-level frame statistics: the order of its lines, the numbers
 * in their columns, and that an empty run gives no lines.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class FrameReportTests
{
    [Fact]
    public void TheMedianLineComesFirst_ThenAGreppableLinePerLevel_ThenAllFrames()
    {
        var run = new LevelFrameStatistics(100);
        run.Add("Hub", 3.0, 0);
        run.Add("Hub", 5.0, 80);
        run.Add("Forest", 10.0, 2400);

        var lines = FrameReport.Lines(run).ToList();

        Assert.Equal("median frame ms: 5.00 (3 frames)", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.StartsWith("frame stats ", l, StringComparison.Ordinal));
        Assert.Equal(["level", "Hub", "Forest", "all"], lines.Skip(1).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2]));
        // The median of 3 and 5 is their middle, 4.00. Over all three frames it is 5.00, and the
        // mean allocation is 2480 / 3, rounded to 827.
        Assert.Equal(["Hub", "2", "4.00", "5.00", "5.00", "5.00", "40", "80", "1"], Fields(lines[2]));
        Assert.Equal(["Forest", "1", "10.00", "10.00", "10.00", "10.00", "2400", "2400", "1"], Fields(lines[3]));
        Assert.Equal(["all", "3", "5.00", "10.00", "10.00", "10.00", "827", "2400", "2"], Fields(lines[4]));
    }

    [Fact]
    public void ARunWithoutCountedFrames_PrintsNothing() => Assert.Empty(FrameReport.Lines(new LevelFrameStatistics(10)));

    /// <summary>
    /// Drops the words "frame" and "stats", so index 0 is the level name.
    /// </summary>
    private static string[] Fields(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2..];
}
