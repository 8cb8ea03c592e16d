using System.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Times the phases of one frame of the loop and counts the managed bytes the loop's thread allocates in it.</summary>
/// <remarks>
/// The count stops at <see cref="End"/>, before the frame is recorded anywhere, so the statistics and the frame log
/// never show up in the figure they report.
/// </remarks>
internal sealed class FrameMeter
{
    private long _lastEnd = Stopwatch.GetTimestamp();
    private long _start;
    private long _drawStart;
    private long _presentStart;
    private long _allocatedAtStart;

    public void Begin()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void BeginPresent() => _presentStart = Stopwatch.GetTimestamp();

    public FrameRecord End(int frame, string level)
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var record = new FrameRecord(
            frame,
            level,
            Stopwatch.GetElapsedTime(_start, _drawStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_drawStart, _presentStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_presentStart, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_lastEnd, end).TotalMilliseconds,
            allocated);
        _lastEnd = end;
        return record;
    }
}
