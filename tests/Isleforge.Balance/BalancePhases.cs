/*
 * Compares the time runs spent in each phase with the estimate. Measure cuts every run into a
 * PhaseWindow per phase, takes medians over the windows that were finished and gives a verdict.
 * Where the verdict calls for an explanation, Drivers builds it from the same windows: LongestWait
 * reads the phase's rows, and ShortOf reads the player's choices that overlap the window. ShortOf
 * depends on the wording of those choices, which the two patterns at the end parse.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Isleforge.Balance;

/// <summary>Measures the estimate's phases over the runs and, for a phase that is far off or that no run finished, derives
/// from the runs what drives it: the step waited on longest, the resources the player was short of (and for what) while in
/// the phase, its visits to the generated levels and its trades at the market.</summary>
public static partial class BalancePhases
{
    /// <summary>
    /// The caller must pass rows in the order of runs, because they are paired by index.
    /// </summary>
    public static IReadOnlyList<PhaseMeasure> Measure(IReadOnlyList<BalanceRun> runs, IReadOnlyList<IReadOnlyList<BalanceRow>> rows)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(rows);
        var measures = new List<PhaseMeasure>();
        for (var i = 0; i < BalanceEstimate.Phases.Count; i++)
        {
            var phase = BalanceEstimate.Phases[i];
            var windows = runs.Select((run, r) => Window(run, rows[r], i)).ToList();
            var through = windows.Where(w => w.Finished).ToList();
            // Runs that stopped inside the phase are left out, since their shorter stay would pull
            // the median down. The length is null exactly when no run finished the phase.
            var length = Median(through.Select(w => w.End - w.Start));
            var end = Median(through.Select(w => w.End));
            var entered = windows.Where(w => w.Entered).ToList();
            string verdict;
            string? drivers = null;
            if (length is not { } l)
            {
                verdict = entered.Count == 0 ? "not reached" : "no run finished it";
                if (entered.Count > 0)
                {
                    drivers = Drivers(entered, runs.Count, unfinished: true);
                }
            }
            else
            {
                // For phase C, estimated at 6 minutes, a median of 10 gives 1.67 and is far off,
                // and so is 3 with 0.50. A median of 9 gives exactly 1.50 and is still near,
                // because the comparison is strict.
                var ratio = l / phase.Minutes;
                var far = ratio > BalanceEstimate.FarOffFactor || ratio < 1 / BalanceEstimate.FarOffFactor;
                verdict = string.Create(CultureInfo.InvariantCulture, $"{(far ? "far off" : "near")}: {ratio:0.00}× the estimate");
                if (far)
                {
                    drivers = Drivers(through, runs.Count, unfinished: false);
                }
            }

            measures.Add(new PhaseMeasure(phase, length, end, through.Count, verdict, drivers));
        }

        return measures;
    }

    /// <summary>The median, or null of nothing.</summary>
    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0)
        {
            return null;
        }

        // An odd count takes the middle value; an even count averages the two around the middle,
        // so 1, 2, 4, 9 gives 3.
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Start and End are simulated minutes, and Rows holds just the rows of this phase. Finished
    /// means that both ends were reached; otherwise End is where the run's progress stopped.
    /// </summary>
    private sealed record PhaseWindow(BalanceRun Run, IReadOnlyList<BalanceRow> Rows, double Start, double End, bool Entered, bool Finished);

    // A run's time in phase i: from the end of the phase before (the start for the first) to its own end, or to the run's
    // end where it did not get there.
    private static PhaseWindow Window(BalanceRun run, IReadOnlyList<BalanceRow> rows, int i)
    {
        double? EndOf(int p) => rows.FirstOrDefault(r => r.Key == BalanceEstimate.Phases[p].EndRow)?.Minutes;
        double? start = i == 0 ? 0 : EndOf(i - 1);
        var end = EndOf(i);
        var phase = BalanceEstimate.Phases[i].Name;
        var inPhase = rows.Where(r => r.Phase == phase).ToList();
        // The comparison is strict: a run whose progress stopped at the very step that ended the
        // phase before has not entered this one.
        var entered = start is not null && run.ProgressMinutes > start.Value;
        // Where the phase before was not ended, the start of 0 is a filler. Entered and Finished
        // are then both false, so Measure filters the window out before its times are used.
        return new PhaseWindow(run, inPhase, start ?? 0, end ?? run.ProgressMinutes, entered, start is not null && end is not null);
    }

    private static string Drivers(List<PhaseWindow> windows, int runs, bool unfinished)
    {
        var lines = new List<string>();
        if (unfinished)
        {
            lines.Add(string.Join(" ", windows.Select(w => Invariant($"{w.Run.Name} was in it from minute {w.Start:0.0} to {w.End:0.0}, ended by {Short(w.Run.Outcome)}."))));
        }

        // The step waited on longest in each run, and the one most runs waited on longest.
        var waits = windows.Select(LongestWait).Where(w => w is not null).Select(w => w!.Value).ToList();
        if (waits.Count > 0)
        {
            // When two steps are the longest wait in equally many runs, the one with the largest
            // single gap wins.
            var most = waits.GroupBy(w => w.Key).OrderByDescending(g => g.Count()).ThenByDescending(g => g.Max(w => w.Gap)).First();
            lines.Add(Invariant($"The longest wait is for **{most.Key}** in {most.Count()} of {windows.Count} runs: a median {Median(most.Select(w => w.Gap)):0.0} minutes after the step before it."));
        }

        var shortOf = ShortOf(windows);
        if (shortOf.Count > 0)
        {
            // Cannot be zero here: ShortOf returned something, so some choice overlapped a window
            // for a positive time. The percentages may add up to more than 100, because one choice
            // can lack several resources at once.
            var total = windows.Sum(w => w.End - w.Start);
            lines.Add("While in it the player was short of " + string.Join("; ", shortOf.Take(3).Select(s =>
                Invariant($"**{s.Resource}** {100 * s.Minutes / total:0} % of the time (most of all for {s.Item} {s.Prices})"))) + ".");
        }

        var visits = windows.Select(w => w.Rows.Count(r => r.Key.StartsWith("Forest visit", StringComparison.Ordinal))).ToList();
        var mountains = windows.Select(w => w.Rows.Count(r => r.Key.StartsWith("Mountains visit", StringComparison.Ordinal))).ToList();
        // Rows were already narrowed to the phase, but Decisions covers the whole run and has to
        // be cut to the window by time.
        var trades = windows.Select(w => w.Run.Decisions.Count(d => d.Minutes >= w.Start && d.Minutes <= w.End && d.Text.StartsWith("Trade", StringComparison.Ordinal))).ToList();
        lines.Add(Invariant($"Median visits in it: {Median(visits.Select(v => (double)v)):0.#} to the forest and {Median(mountains.Select(v => (double)v)):0.#} to the mountains; {Median(trades.Select(v => (double)v)):0.#} trades at the market ({windows.Count} of {runs} runs)."));
        return string.Join(" ", lines);
    }

    private static (string Key, double Gap)? LongestWait(PhaseWindow w)
    {
        // With a start at 14, Home L4 at 17 and Free SpeedUp at 22, the gaps are 3 and 5 and Free
        // SpeedUp is returned. On equal gaps the earlier step stays. A window without steps of
        // progress gives null.
        var before = w.Start;
        (string Key, double Gap)? longest = null;
        // Notices, visits and deaths are not waited for; the gap before one counts towards the next step of progress.
        foreach (var row in w.Rows.Where(r => !Incidental(r.Key)).OrderBy(r => r.Minutes))
        {
            var gap = row.Minutes - before;
            if (longest is null || gap > longest.Value.Gap)
            {
                longest = (row.Key, gap);
            }

            before = row.Minutes;
        }

        return longest;
    }

    // Time spent short of each resource, from the player's choices: each choice that names a shortfall counts until the next choice.
    private static List<(string Resource, double Minutes, string Item, string Prices)> ShortOf(List<PhaseWindow> windows)
    {
        // Holds per resource its total minutes and, beneath them, the minutes per item and price
        // list that caused the shortage.
        var byResource = new Dictionary<string, (double Minutes, Dictionary<(string Item, string Prices), double> For)>();
        foreach (var w in windows)
        {
            var decisions = w.Run.Decisions;
            for (var i = 0; i < decisions.Count; i++)
            {
                // A choice lasts until the next one, or until the run's progress ends, clipped to
                // the window. In a window from 6 to 14, choices at 5 and 8 make the first count
                // from 6 to 8, so 2 minutes. This needs the choices in order of time.
                var from = Math.Max(decisions[i].Minutes, w.Start);
                var to = Math.Min(i + 1 < decisions.Count ? decisions[i + 1].Minutes : w.Run.ProgressMinutes, w.End);
                if (to <= from || Lacks().Match(decisions[i].Text) is not { Success: true } m)
                {
                    continue;
                }

                // The full stretch is added for each resource named, whatever the amount: "3 wood,
                // 1 stone" over 2 minutes adds 2 to wood and 2 to stone.
                foreach (Match part in Amount().Matches(m.Groups["lack"].Value))
                {
                    var resource = part.Groups["type"].Value;
                    var entry = byResource.TryGetValue(resource, out var e) ? e : (Minutes: 0d, For: new Dictionary<(string Item, string Prices), double>());
                    var key = (m.Groups["item"].Value, $"[{m.Groups["prices"].Value}]");
                    entry.For[key] = entry.For.GetValueOrDefault(key) + (to - from);
                    // The tuple is a copy, so the new total must be stored back, while the inner
                    // dictionary is shared and was already updated in place.
                    byResource[resource] = (entry.Minutes + (to - from), entry.For);
                }
            }
        }

        return [.. byResource
            .Select(r => (r.Key, r.Value.Minutes, Top: r.Value.For.OrderByDescending(f => f.Value).First().Key))
            .OrderByDescending(r => r.Minutes)
            .Select(r => (r.Key, r.Minutes, r.Top.Item, r.Top.Prices))];
    }

    private static bool Incidental(string row) =>
        row.StartsWith("Told:", StringComparison.Ordinal) || row.StartsWith("Death ", StringComparison.Ordinal) || row.Contains(" visit ", StringComparison.Ordinal);

    /// <summary>
    /// Outcomes can hold long error texts, so they are put on one line and cut to 160 characters
    /// plus an ellipsis.
    /// </summary>
    private static string Short(string outcome)
    {
        var line = outcome.ReplaceLineEndings(" ");
        return line.Length <= 160 ? line : line[..160] + "…";
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Matches text such as "Axe [5 wood, 2 stone] lacks 3 wood, 1 stone": the item is Axe, the
    /// prices are what stands in the brackets, and lack is the list at the end. Items and resources
    /// must be single words. A choice worded differently adds no time to any shortage and raises no
    /// error.
    /// </summary>
    [GeneratedRegex(@"(?<item>\w+) \[(?<prices>[^\]]*)\] lacks (?<lack>[0-9]+ \w+(, [0-9]+ \w+)*)")]
    private static partial Regex Lacks();

    /// <summary>
    /// Applied to the lack group alone, so the amounts in the price brackets are not taken for
    /// shortages.
    /// </summary>
    [GeneratedRegex(@"(?<count>[0-9]+) (?<type>\w+)")]
    private static partial Regex Amount();
}
