/*
 * Feeds made-up frame records to the statistics overlay and reads back its text lines. The overlay
 * keeps the last WindowFrames frames and, while visible, rewrites its text every RefreshFrames
 * frames. The tests therefore count frames exactly, through the Feed helper, to land just before
 * or just after a refresh or the end of the window.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Overlay;

namespace Isleforge.Desktop.Tests.Overlay;

public sealed class StatsOverlayTests
{
    [Fact]
    public void ThePanelShowsTheRollingWindow_NotTheWholeRun()
    {
        var overlay = new StatsOverlay { Visible = true };
        // One slow frame plus WindowFrames - 1 quick ones fill the window exactly, so the slow one
        // is still its oldest entry and the worst time.
        Feed(overlay, 1, frameMs: 100.0, bytes: 50_000, level: "Loading");
        Feed(overlay, StatsOverlay.WindowFrames - 1, frameMs: 10.0, bytes: 0, level: "Forest");
        Assert.Contains("worst 100.00 ms", overlay.Lines.Text(1), StringComparison.Ordinal);

        // A window (and a refresh) later the slow loading frame has rolled out.
        Feed(overlay, StatsOverlay.WindowFrames + StatsOverlay.RefreshFrames, frameMs: 20.0, bytes: 96, level: "Forest");

        // Only 20 ms frames are left, so the median gives 1000 / 20 = 50 FPS. The 240 in the text
        // is the window length and has to follow WindowFrames.
        Assert.Equal("50 FPS   frame 20.00 ms median, last 240 frames", overlay.Lines.Text(0));
        Assert.Equal("p95 20.00   p99 20.00   worst 20.00 ms", overlay.Lines.Text(1));
        // Update and draw are the constants 1 and 4 from Feed, and present is the rest: 20 - 5 =
        // 15.
        Assert.Equal("update 1.00   draw 4.00   present 15.00 ms", overlay.Lines.Text(2));
        Assert.Equal("draw calls 53   triangles 98,126   Forest", overlay.Lines.Text(3));
        Assert.Equal("allocated 96 B/frame mean, 96 B worst", overlay.Lines.Text(4));
    }

    [Fact]
    public void TheTextIsRecomposedAFewTimesASecond_SoItCanBeRead()
    {
        var overlay = new StatsOverlay { Visible = true };
        Feed(overlay, 1, frameMs: 10.0, bytes: 0, level: "Hub");
        var first = overlay.Lines.Text(0);

        // The first frame composed the text; RefreshFrames - 1 more stop one short of the next
        // refresh, and the single frame after them triggers it.
        Feed(overlay, StatsOverlay.RefreshFrames - 1, frameMs: 30.0, bytes: 0, level: "Hub");
        Assert.Equal(first, overlay.Lines.Text(0));

        Feed(overlay, 1, frameMs: 30.0, bytes: 0, level: "Hub");
        Assert.NotEqual(first, overlay.Lines.Text(0));
    }

    [Fact]
    public void AHiddenPanel_ComposesNothing_AndShowsAtOnceWhenTurnedOn()
    {
        var overlay = new StatsOverlay();
        Feed(overlay, 100, frameMs: 10.0, bytes: 0, level: "Hub");
        Assert.True(overlay.Lines.IsEmpty);

        overlay.Visible = true;
        // One frame is enough after turning the panel on, so it does not wait out a refresh
        // interval begun while hidden.
        Feed(overlay, 1, frameMs: 10.0, bytes: 0, level: "Hub");
        Assert.StartsWith("100 FPS", overlay.Lines.Text(0), StringComparison.Ordinal);
    }

    [Fact]
    public void ComposingTheText_AllocatesNothing()
    {
        var overlay = new StatsOverlay { Visible = true };
        // Fills the window and composes text beforehand, so first-time allocations are not
        // measured.
        Feed(overlay, StatsOverlay.WindowFrames, frameMs: 16.0, bytes: 1234, level: "TRexIsland");

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Spans ten refreshes, and 17 ms instead of 16 makes the figures change, so the measured
        // text is really composed anew.
        Feed(overlay, StatsOverlay.RefreshFrames * 10, frameMs: 17.0, bytes: 1234, level: "TRexIsland");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Present time is frameMs - 5, which makes the three parts add up to frameMs, so pass at least
    /// 5. Frame numbers restart at 1 on each call. The allocation test measures this loop as well,
    /// so it must not allocate.
    /// </summary>
    private static void Feed(StatsOverlay overlay, int frames, double frameMs, long bytes, string level)
    {
        for (var i = 0; i < frames; i++)
        {
            overlay.AddFrame(new FrameRecord(i + 1, level, 1.0, 4.0, frameMs - 5.0, frameMs, bytes), drawCalls: 53, triangles: 98_126);
        }
    }
}
