/*
 * Formats a finished soak's result as one block of text and leaves the printing to the caller.
 * Each overload of Of builds a list of lines, adds the first errors and warnings and a verdict,
 * and joins them. Numbers that depend on culture go through Line, so the figures look the same on
 * every machine.
 */
using System.Globalization;

namespace Isleforge.Soak;

/// <summary>The figures block each soak prints as it ends.</summary>
public static class SoakFigures
{
    /// <summary>
    /// The speed is simulated seconds over wall seconds: 120 minutes played in 60 seconds is 7200 /
    /// 60, or 120.0x. The tiny lower bound on the wall time avoids a division by zero.
    /// </summary>
    public static string Of(LoopSoakResult r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var lines = new List<string>
        {
            "soak loop figures",
            Line($"  simulated        {r.SimulatedMinutes:0.0} min ({r.Frames} frames at 1/60 s)"),
            Line($"  wall             {r.Wall:hh\\:mm\\:ss} ({r.SimulatedMinutes * 60d / Math.Max(r.Wall.TotalSeconds, 1e-9):0.0}x real time)"),
            Line($"  rounds           {r.Rounds} complete, {r.Purchases} purchases, {r.Breaks} sponsored breaks watched, {r.Deaths} deaths"),
            $"  frames by level  {Levels(r.FramesPerLevel)}",
            Line($"  log              {r.Log.Errors} errors, {r.Log.Warnings} warnings, {r.Log.Lines} lines"),
            Memory("heap", r.Heap, r.Samples.Select(s => s.HeapBytes).ToList()),
            Memory("rss ", r.Rss, r.Samples.Select(s => s.RssBytes).ToList()),
        };
        lines.AddRange(r.Log.FirstErrors.Select(e => $"  error   {e}"));
        lines.AddRange(r.Log.FirstWarnings.Select(w => $"  warning {w}"));
        lines.Add(r.Passed ? "  verdict          passed" : $"  verdict          FAILED: {r.Failure}");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Buttons are listed from most to least pressed.
    /// </summary>
    public static string Of(RandomSoakResult r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var lines = new List<string>
        {
            "soak random figures",
            Line($"  seed             {r.Seed}"),
            Line($"  frames           {r.Frames} in {r.Wall:hh\\:mm\\:ss} wall"),
            $"  frames by level  {Levels(r.FramesPerLevel)}",
            Line($"  travels          {r.Travels}, steered walks {r.Seeks}"),
            Line($"  buttons pressed  {r.ButtonsPressed.Values.Sum()} presses on {r.ButtonsPressed.Count} buttons: {string.Join(", ", r.ButtonsPressed.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"))}"),
            Line($"  log              {r.Log.Errors} errors, {r.Log.Warnings} warnings, {r.Log.Lines} lines"),
        };
        lines.AddRange(r.Log.FirstErrors.Select(e => $"  error   {e}"));
        lines.AddRange(r.Log.FirstWarnings.Select(w => $"  warning {w}"));
        if (r.Passed)
        {
            lines.Add("  verdict          passed");
        }
        else
        {
            // The seed is repeated beside the failure, and the last inputs follow it, because
            // together they are what a replay starts from.
            lines.Add(Line($"  verdict          FAILED with seed {r.Seed}: {r.Failure}"));
            lines.Add("  last inputs:");
            lines.AddRange(r.LastInputs.Select(i => $"    {i}"));
        }

        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Describes one kind of memory from its samples and its growth result; the name passed in is
    /// four characters wide to keep the columns aligned.
    /// </summary>
    private static string Memory(string what, GrowthResult growth, IReadOnlyList<long> samples)
    {
        // A run that ended before its first sample has nothing to index below.
        if (samples.Count == 0)
        {
            return $"  {what}             no samples";
        }

        // Bytes are divided by 1024 * 1024. The first sample is labelled minute 1, so the samples
        // must be in the order they were taken.
        var first = samples[0] / 1048576d;
        var last = samples[^1] / 1048576d;
        // When the run was too short to judge, only the raw first and last samples are shown.
        // Otherwise the growth fraction is printed as a signed percentage: 0.034 becomes +3.40%.
        return growth.Verdict == GrowthVerdict.TooShort
            ? Line($"  {what}             {first:0.0} MB at minute 1, {last:0.0} MB at the end; too short to judge growth")
            : Line($"  {what}             {growth.Start / 1048576d:0.0} MB after the warm-up, {growth.End / 1048576d:0.0} MB at the end (medians), growth {growth.Growth:+0.00%;-0.00%} ({growth.Verdict}); minute 1 {first:0.0} MB, last {last:0.0} MB");
    }

    /// <summary>
    /// Most played level first; an empty dictionary gives an empty string.
    /// </summary>
    private static string Levels(IReadOnlyDictionary<string, int> frames) =>
        string.Join(", ", frames.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"));

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so 0.5 is written with a
    /// point even where the culture uses a comma. An already formatted string would not compile as
    /// the argument.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
