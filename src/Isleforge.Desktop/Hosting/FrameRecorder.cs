using Isleforge.Desktop.Overlay;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Where each measured frame goes: the run's per-level statistics, the F3 panel's rolling window and the --frame-log file.</summary>
internal sealed class FrameRecorder
{
    /// <summary>Frames left out of the run's statistics: the first ones compile shaders and upload meshes.</summary>
    public const int WarmupFrames = 30;

    /// <summary>How many of each level's latest frames the run's statistics keep when the run has no --frames bound.</summary>
    public const int KeptFramesPerLevel = 36_000;

    private readonly LevelFrameStatistics _run;
    private readonly StatsOverlay _overlay;
    private readonly Log _log;
    private readonly bool _keepWarmup;
    private FrameLog? _frameLog;

    /// <param name="frames">The run's --frames bound, if any.</param>
    /// <param name="overlay">The F3 panel.</param>
    /// <param name="frameLog">The --frame-log file, if any; it is closed when it fails.</param>
    /// <param name="log">Where a failing frame log is reported.</param>
    public FrameRecorder(int? frames, StatsOverlay overlay, FrameLog? frameLog, Log log)
    {
        _run = new LevelFrameStatistics(frames ?? KeptFramesPerLevel);
        _overlay = overlay;
        _frameLog = frameLog;
        _log = log;

        // A short run keeps its first frames, having little else.
        _keepWarmup = frames is int total && total <= WarmupFrames * 2;
    }

    public void Record(in FrameRecord record, int drawCalls, int triangles)
    {
        if (record.Frame > WarmupFrames || _keepWarmup)
        {
            _run.Add(record.Level, record.FrameMs, record.AllocatedBytes);
        }

        _overlay.AddFrame(record, drawCalls, triangles);
        if (_frameLog is null)
        {
            return;
        }

        _frameLog.Write(record);
        if (_frameLog.Failure is { } failure)
        {
            _log.Warning($"The frame log stopped at frame {record.Frame}: {failure}");
            _frameLog.Dispose();
            _frameLog = null;
        }
    }

    /// <summary>The lines the run prints as it ends.</summary>
    public IEnumerable<string> Report() => FrameReport.Lines(_run);
}
