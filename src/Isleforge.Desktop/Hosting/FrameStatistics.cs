/*
 * Stores frame times in a fixed ring, so once it is full each new sample replaces the oldest, and
 * works out the median only when asked.
 */
namespace Isleforge.Desktop.Hosting;

/// <summary>Keeps the most recent frame times (milliseconds) and reports their median.</summary>
internal sealed class FrameStatistics
{
    private readonly double[] _samples;
    private readonly double[] _scratch;
    private int _count;
    private int _next;

    public FrameStatistics(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _samples = new double[capacity];
        _scratch = new double[capacity];
    }

    public int Count => _count;

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds) || milliseconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A frame time is a non-negative number.");
        }

        _samples[_next] = milliseconds;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    /// <summary>The median of the kept samples, or null when there are none.</summary>
    public double? Median()
    {
        if (_count == 0)
        {
            return null;
        }

        // Until the ring wraps, the first _count slots are the filled ones; afterwards all are.
        // The sort works on a copy because _samples must keep its order for Add to overwrite the
        // oldest.
        var span = _scratch.AsSpan(0, _count);
        _samples.AsSpan(0, _count).CopyTo(span);
        span.Sort();
        // Samples 4, 1, 9 give 4; samples 4, 1 give (1 + 4) / 2 = 2.5.
        var mid = _count / 2;
        return _count % 2 == 1 ? span[mid] : (span[mid - 1] + span[mid]) / 2;
    }
}
