/*
 * Checks that LevelFrameStatistics files each frame under its level's name and also in one total
 * for the run. Feed adds runs of equal frames, so the expected summaries can be worked out by
 * hand. Levels lists the levels by first appearance, and capacityPerLevel limits how many frames
 * each keeps.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class LevelFrameStatisticsTests
{
    [Fact]
    public void Frames_AreSplitByLevel_InTheOrderTheLevelsFirstPlayed_AndKeptTogether()
    {
        var run = new LevelFrameStatistics(capacityPerLevel: 1000);
        Feed(run, "Loading", 3, ms: 40.0, bytes: 1_000_000);
        Feed(run, "Hub", 10, ms: 3.0, bytes: 0);
        Feed(run, "Loading", 2, ms: 300.0, bytes: 5_000_000);
        Feed(run, "Forest", 20, ms: 10.0, bytes: 2400);

        var levels = run.Levels().ToList();

        Assert.Equal(["Loading", "Hub", "Forest"], levels.Select(l => l.Level));
        var loading = levels[0].Summary;
        // Both Loading runs merge: the times 40, 40, 40, 300, 300 have the median 40, and (3 *
        // 1,000,000 + 2 * 5,000,000) / 5 is 2,600,000 bytes.
        Assert.Equal((5, 40.0, 300.0, 2_600_000.0, 5_000_000L), (loading.Frames, loading.MedianMs, loading.WorstMs, loading.MeanBytes, loading.WorstBytes));
        Assert.Equal((10, 3.0, 0.0), (levels[1].Summary.Frames, levels[1].Summary.P99Ms, levels[1].Summary.MeanBytes));
        Assert.Equal((20, 10.0, 2400.0), (levels[2].Summary.Frames, levels[2].Summary.MedianMs, levels[2].Summary.MeanBytes));
        Assert.Equal(35, run.All.Count);
        Assert.Equal(300.0, run.All.Summarize()!.Value.WorstMs);
    }

    [Fact]
    public void ALevelKeepsItsLatestFrames_UpToItsCapacity()
    {
        var run = new LevelFrameStatistics(capacityPerLevel: 4);
        Feed(run, "Hub", 4, ms: 100.0, bytes: 0);
        Feed(run, "Hub", 4, ms: 2.0, bytes: 0);

        // The four later frames fill the capacity and push out all four of 100 ms, hence the worst
        // time of 2.
        var hub = Assert.Single(run.Levels());
        Assert.Equal((4, 2.0), (hub.Summary.Frames, hub.Summary.WorstMs));
    }

    private static void Feed(LevelFrameStatistics run, string level, int frames, double ms, long bytes)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Add(level, ms, bytes);
        }
    }
}
