/*
 * Turns finished runs into one Markdown text. Write classifies each run's milestones once and
 * hands the same rows to Table, Repeats and BalancePhases.Measure; these rely on rows[i] belonging
 * to runs[i]. RepeatOf decides which rows are repeats, and so whether a row stands in the step
 * table, in the list of visits, deaths and heals, or in both. Numbers are formatted through
 * Invariant, so the report reads the same on any machine's culture.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Isleforge.Balance;

/// <summary>Writes the balance report as Markdown: every row's simulated minute per run beside the estimate, how each run
/// ended, then each phase's estimate against the runs' median, with what drives each phase that is far off.</summary>
public static partial class BalanceMarkdown
{
    // Steps a run repeats as often as it likes (visits, deaths, heals): the first stays in the table, the rest go to the
    // per-run lists below it, so the table reads as the way through the game rather than a log.
    private static readonly string[] Repeated = [" visit", "Death", "HospitalHeal"];

    public static string Write(IReadOnlyList<BalanceRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var rows = runs.Select(r => BalanceRows.Classify(r.Milestones)).ToList();
        var text = new StringBuilder();
        text.AppendLine("# Balance report: a new save to the first T-Rex kill").AppendLine();
        text.AppendLine(Invariant($"Simulated minutes at which each run reached each step; the estimate's running totals stand beside the steps that end its phases. The whole run is meant to take {BalanceEstimate.GoalLowMinutes:0}–{BalanceEstimate.GoalHighMinutes:0} minutes (estimate {BalanceEstimate.Phases[^1].RunningTotal:0})."));
        text.AppendLine();
        Table(text, runs, rows);
        Repeats(text, runs, rows);
        text.AppendLine().AppendLine("## Runs").AppendLine();
        foreach (var run in runs)
        {
            // A stuck run goes on past its last step, so its line gives the minute of that step as
            // well as the minute it reached.
            var progress = run.Stuck ? Invariant($" (its last step at {run.ProgressMinutes:0.0})") : string.Empty;
            text.AppendLine(Invariant($"- **{run.Name}**: ended by {Oneline(run.Outcome)}, at {run.ReachedMinutes:0.0} simulated minutes{progress}, {run.WallSeconds:0} s of wall time."));
        }

        text.AppendLine().AppendLine("## Phases").AppendLine();
        var phases = BalancePhases.Measure(runs, rows);
        text.AppendLine("| Phase | Holds | Estimate (min) | Estimated end | Median length | Median end | Runs through it | Verdict |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var p in phases)
        {
            text.AppendLine(Invariant(
                $"| {p.Phase.Name} | {p.Phase.Content} | {p.Phase.Minutes:0} | {p.Phase.RunningTotal:0} | {Minutes(p.MedianLength)} | {Minutes(p.MedianEnd)} | {p.RunsThrough} of {runs.Count} | {p.Verdict} |"));
        }

        // Measure leaves Drivers null for a phase that is near its estimate or that no run
        // entered, and such a phase gets no section.
        foreach (var p in phases.Where(p => p.Drivers is not null))
        {
            text.AppendLine().AppendLine(Invariant($"### What drives phase {p.Phase.Name}")).AppendLine().AppendLine(p.Drivers);
        }

        return text.ToString();
    }

    /// <summary>
    /// Repeats numbered above 1 are left out; the rest become one line per key. A step reached at
    /// minutes 10, 12 and 20 is placed by its median, 12. Runs can put the same step in different
    /// phases, so the phase shown is the one most of them gave it, and on a tie the one met first
    /// in run order.
    /// </summary>
    private static void Table(StringBuilder text, IReadOnlyList<BalanceRun> runs, List<IReadOnlyList<BalanceRow>> rows)
    {
        // Rows in the order the runs reach them: by the median of their minutes, then by name.
        var keys = rows.SelectMany(r => r).Where(r => RepeatOf(r.Key) is not { Count: > 1 }).GroupBy(r => r.Key)
            .Select(g => (Key: g.Key, Phase: g.GroupBy(r => r.Phase).OrderByDescending(p => p.Count()).First().Key, Median: BalancePhases.Median(g.Select(r => r.Minutes))!.Value))
            .OrderBy(k => k.Median).ThenBy(k => k.Key, StringComparer.Ordinal)
            .ToList();
        text.Append("| Step | Phase |");
        foreach (var run in runs)
        {
            text.Append(' ').Append(run.Name).Append(" |");
        }

        text.AppendLine(" Estimate |");
        text.Append("|---|---|").Append(string.Concat(Enumerable.Repeat("---:|", runs.Count))).AppendLine("---:|");
        foreach (var key in keys)
        {
            text.Append("| ").Append(Escape(key.Key)).Append(" | ").Append(key.Phase).Append(" |");
            foreach (var run in rows)
            {
                // A run that did not reach the step has no such row, and Minutes turns the null
                // into a dash.
                text.Append(' ').Append(Minutes(run.FirstOrDefault(r => r.Key == key.Key)?.Minutes)).Append(" |");
            }

            // A step that ends a phase shows that phase's running total, such as 14 for Home L3.
            // The cell stays empty for other steps.
            text.AppendLine(BalanceEstimate.EndedBy(key.Key) is { } phase ? Invariant($" {phase.RunningTotal:0} |") : " |");
        }
    }

    private static void Repeats(StringBuilder text, IReadOnlyList<BalanceRun> runs, List<IReadOnlyList<BalanceRow>> rows)
    {
        text.AppendLine().AppendLine("## Visits, deaths and heals").AppendLine();
        text.AppendLine("The simulated minute of each, per run (the first of each also stands in the table above).").AppendLine();
        text.AppendLine("| Run | Forest visits | Mountains visits | Deaths | Heals bought |");
        text.AppendLine("|---|---|---|---|---|");
        for (var i = 0; i < runs.Count; i++)
        {
            text.Append("| ").Append(runs[i].Name).Append(" |");
            // These names are compared whole with the text before the number, so "ForestTutorial
            // visit 1" is not counted as a Forest visit. They must match the wording of the row
            // keys and stand in the order of the header's columns.
            foreach (var what in new[] { "Forest visit", "Mountains visit", "Death", "HospitalHeal" })
            {
                var minutes = rows[i].Where(r => RepeatOf(r.Key) is { } repeat && repeat.What == what).Select(r => r.Minutes).Order().ToList();
                text.Append(' ').Append(minutes.Count == 0 ? "none" : Invariant($"{minutes.Count}: ") + string.Join(", ", minutes.Select(m => Minutes(m)))).Append(" |");
            }

            text.AppendLine();
        }
    }

    /// <summary>
    /// Splits a counted key: "Forest visit 2" gives ("Forest visit", 2). The result is null for
    /// "Home L3", which has no space before its digit, and for "Weapon 1", whose text ends in none
    /// of the Repeated entries. "HospitalHealthUp 1" is also null, since the test is on the ending
    /// and not on the start.
    /// </summary>
    private static (string What, int Count)? RepeatOf(string key)
    {
        var match = CountedStep().Match(key);
        return match.Success && Repeated.Any(r => match.Groups["what"].Value.EndsWith(r, StringComparison.Ordinal))
            ? (match.Groups["what"].Value, int.Parse(match.Groups["n"].Value, CultureInfo.InvariantCulture))
            : null;
    }

    [GeneratedRegex(@"^(?<what>.+) (?<n>[0-9]+)$")]
    private static partial Regex CountedStep();

    internal static string Minutes(double? minutes) => minutes is { } m ? Invariant($"{m:0.0}") : "–";

    /// <summary>
    /// A bare pipe inside a cell would start a new column.
    /// </summary>
    private static string Escape(string cell) => cell.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>
    /// A line break in an outcome would end the list item early, so breaks become spaces.
    /// </summary>
    private static string Oneline(string text) => Escape(text.ReplaceLineEndings(" "));

    /// <summary>
    /// Takes a FormattableString so that the numbers are still unformatted on arrival. A plain
    /// string parameter would receive them already written in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
