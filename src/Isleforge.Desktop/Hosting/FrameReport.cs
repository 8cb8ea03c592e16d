using System.Globalization;

namespace Isleforge.Desktop.Hosting;

/// <summary>The frame statistics a run prints as it ends: the median line first, then one "frame stats" line per level and one for all frames.</summary>
/// <remarks>Every line after the first starts with <see cref="Prefix"/>, so a script can pick them out with one grep.</remarks>
internal static class FrameReport
{
    public const string Prefix = "frame stats";
    public const string AllLevels = "all";

    private const string Row = "{0} {1,-18} {2,7} {3,9:0.00} {4,8:0.00} {5,8:0.00} {6,8:0.00} {7,12:0} {8,12:0} {9,12}";

    public static IEnumerable<string> Lines(LevelFrameStatistics run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.All.Summarize() is not { } all)
        {
            yield break;
        }

        var inv = CultureInfo.InvariantCulture;
        yield return string.Format(inv, "median frame ms: {0:0.00} ({1} frames)", all.MedianMs, all.Frames);
        yield return string.Format(
            inv, "{0} {1,-18} {2,7} {3,9} {4,8} {5,8} {6,8} {7,12} {8,12} {9,12}", Prefix, "level", "frames", "median ms", "p95 ms", "p99 ms", "worst ms", "B/frame mean", "B/frame max", "alloc frames");
        foreach (var (level, summary) in run.Levels())
        {
            yield return Line(level, summary);
        }

        yield return Line(AllLevels, all);
    }

    private static string Line(string level, FrameSummary s) =>
        string.Format(CultureInfo.InvariantCulture, Row, Prefix, level, s.Frames, s.MedianMs, s.P95Ms, s.P99Ms, s.WorstMs, s.MeanBytes, s.WorstBytes, s.AllocatingFrames);
}
