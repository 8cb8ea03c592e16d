/*
 * Feeds made-up frames to a FrameRecorder and reads its report. It checks how many frames the
 * statistics count and that a failing frame log doesn't stop the recording.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Overlay;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class FrameRecorderTests
{
    /// <summary>
    /// The first 30 frames are left out, so 200 recorded give 170 counted. Runs planned for 60 or
    /// 20 frames count in full, and a run without a planned length is treated as a long one.
    /// </summary>
    [Theory]
    [InlineData(null, 200, 170)]
    [InlineData(200, 200, 170)]
    [InlineData(60, 60, 60)]
    [InlineData(20, 20, 20)]
    public void TheRunsStatistics_LeaveTheWarmupOut_UnlessTheRunIsShort(int? frames, int recorded, int counted)
    {
        var recorder = new FrameRecorder(frames, new StatsOverlay(), null, Log.Silent());
        for (var i = 1; i <= recorded; i++)
        {
            recorder.Record(new FrameRecord(i, "Hub", 1, 1, 1, 3, 0), 0, 0);
        }

        Assert.Equal($"median frame ms: 3.00 ({counted} frames)", recorder.Report().First());
    }

    [Fact]
    public void AFrameLogThatFails_IsClosedWithOneWarning_AndRecordingGoesOn()
    {
        var lines = new LogCapture();
        var recorder = new FrameRecorder(null, new StatsOverlay(), new FrameLog(new FailingWriter()), new Log().AddSink(lines));

        for (var i = 1; i <= 100; i++)
        {
            recorder.Record(new FrameRecord(i, "Hub", 1, 1, 1, 3, 0), 0, 0);
        }

        // All 100 records hit the broken writer's log, yet only one warning may appear. The 70
        // frames below are 100 less the 30 of warm-up.
        var warning = Assert.Single(lines.Entries);
        Assert.Equal("The frame log stopped at frame 1: the disk is full", warning.Message);
        Assert.Contains("(70 frames)", recorder.Report().First(), StringComparison.Ordinal);
    }

    /// <summary>Takes the header, then fails every frame line, as a disk that has just filled up.</summary>
    private sealed class FailingWriter : StringWriter
    {
        public override void WriteLine(ReadOnlySpan<char> buffer) => throw new IOException("the disk is full");
    }
}
