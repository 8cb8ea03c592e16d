namespace Isleforge.Desktop.Hosting;

/// <summary>Keeps the most recent frames (time in milliseconds, managed bytes allocated) and summarises them without allocating.</summary>
internal sealed class FrameStatistics
{
    private readonly double[] _samples;
    private readonly long[] _bytes;
    private readonly double[] _scratch;
    private int _count;
    private int _next;

    public FrameStatistics(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _samples = new double[capacity];
        _bytes = new long[capacity];
        _scratch = new double[capacity];
    }

    public int Count => _count;

    public int Capacity => _samples.Length;

    public void Add(double milliseconds) => Add(milliseconds, 0);

    public void Add(double milliseconds, long allocatedBytes)
    {
        if (double.IsNaN(milliseconds) || milliseconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A frame time is a non-negative number.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(allocatedBytes);
        _samples[_next] = milliseconds;
        _bytes[_next] = allocatedBytes;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }

    /// <summary>The median of the kept samples (the mean of the middle two for an even count), or null when there are none.</summary>
    public double? Median() => _count == 0 ? null : MedianOf(Sorted());

    /// <summary>The kept frames' time figures and allocation, or null when there are none.</summary>
    public FrameSummary? Summarize()
    {
        if (_count == 0)
        {
            return null;
        }

        var sorted = Sorted();
        var totalMs = 0.0;
        foreach (var ms in sorted)
        {
            totalMs += ms;
        }

        long total = 0;
        long worstBytes = 0;
        var allocating = 0;
        foreach (var b in _bytes.AsSpan(0, _count))
        {
            total += b;
            worstBytes = Math.Max(worstBytes, b);
            allocating += b > 0 ? 1 : 0;
        }

        return new FrameSummary(
            _count,
            totalMs / _count,
            MedianOf(sorted),
            Percentile(sorted, 95),
            Percentile(sorted, 99),
            sorted[^1],
            (double)total / _count,
            worstBytes,
            allocating);
    }

    /// <summary>The nearest-rank percentile of ascending samples: the smallest sample with at least <paramref name="percent"/> % of them at or below it.</summary>
    public static double Percentile(ReadOnlySpan<double> ascending, double percent)
    {
        if (ascending.IsEmpty)
        {
            throw new ArgumentException("A percentile needs at least one sample.", nameof(ascending));
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(percent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percent, 100);
        // Multiplied before dividing, so whole percentages of whole counts stay exact (95 % of 20 is rank 19, not 19.000001).
        var rank = (int)Math.Ceiling(percent * ascending.Length / 100.0);
        return ascending[Math.Clamp(rank, 1, ascending.Length) - 1];
    }

    private static double MedianOf(ReadOnlySpan<double> sorted)
    {
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private Span<double> Sorted()
    {
        var span = _scratch.AsSpan(0, _count);
        _samples.AsSpan(0, _count).CopyTo(span);
        span.Sort();
        return span;
    }
}
