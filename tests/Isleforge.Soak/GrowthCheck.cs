namespace Isleforge.Soak;

/// <summary>Whether a quantity sampled once a simulated minute stayed flat: the median of a few samples just after the warm-up against the median of the last few.</summary>
/// <remarks>Medians, so one collection landing just before a sample (or a spike just after a travel) does not decide the verdict.</remarks>
public static class GrowthCheck
{
    /// <param name="samples">One value a minute: index 0 is minute 1.</param>
    /// <param name="warmupMinutes">The minute whose sample opens the first window.</param>
    /// <param name="window">Samples in each median; at least 1.</param>
    /// <param name="limit">The growth, as a fraction (0.05 for 5 %), at or above which the check fails.</param>
    public static GrowthResult Check(IReadOnlyList<double> samples, int warmupMinutes, int window, double limit)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(warmupMinutes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(window, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        var first = warmupMinutes - 1;
        var lastStart = samples.Count - window;
        // The two windows must not share a sample, or a run too short to judge would pass by comparing a sample with itself.
        if (lastStart < first + window)
        {
            return new GrowthResult(GrowthVerdict.TooShort, double.NaN, double.NaN, double.NaN);
        }

        var start = Median(samples.Skip(first).Take(window));
        var end = Median(samples.Skip(lastStart));
        if (start <= 0 || !double.IsFinite(start) || !double.IsFinite(end))
        {
            throw new ArgumentException($"Samples must be positive and finite; the opening median is {start} and the closing one {end}.", nameof(samples));
        }

        var growth = (end - start) / start;
        return new GrowthResult(growth >= limit ? GrowthVerdict.Grew : GrowthVerdict.Flat, start, end, growth);
    }

    /// <summary>The middle value, or the mean of the two middle ones for an even count.</summary>
    public static double Median(IEnumerable<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            throw new ArgumentException("A median needs at least one value.", nameof(values));
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2d;
    }
}

public enum GrowthVerdict
{
    /// <summary>Growth stayed under the limit.</summary>
    Flat,

    /// <summary>Growth reached the limit.</summary>
    Grew,

    /// <summary>Too few samples after the warm-up for two separate windows.</summary>
    TooShort,
}

/// <summary>The verdict, both medians and the growth between them as a fraction; NaN where the run was too short.</summary>
public readonly record struct GrowthResult(GrowthVerdict Verdict, double Start, double End, double Growth);
