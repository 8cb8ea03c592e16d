using ScottPlot;

namespace Isleforge.Balance;

/// <summary>Draws the runs as a milestone timeline: one lane per run with its steps as points along simulated minutes,
/// the home's levels and deaths labelled, the estimate's phase ends as dashed vertical lines and its goal span shaded.</summary>
public static class BalanceChart
{
    public const int Width = 1600;
    public const int Height = 640;

    private static readonly string[] Labelled = ["Home L", "Death", BalanceRows.TRexKill, BalanceRows.FirstWeapon];

    public static void Save(IReadOnlyList<BalanceRun> runs, string path)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var plot = new Plot();
        var goal = plot.Add.HorizontalSpan(BalanceEstimate.GoalLowMinutes, BalanceEstimate.GoalHighMinutes);
        goal.FillStyle.Color = Colors.Green.WithAlpha(0.08);
        goal.LineStyle.Width = 0;
        goal.LegendText = "goal span for the whole run";
        foreach (var phase in BalanceEstimate.Phases)
        {
            var line = plot.Add.VerticalLine(phase.RunningTotal);
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray;
            line.Text = $"{phase.Name} {phase.RunningTotal:0}";
            line.LabelOppositeAxis = true;
        }

        var positions = new List<double>();
        var names = new List<string>();
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var lane = runs.Count - i;
            positions.Add(lane);
            names.Add(run.Name);
            var rows = BalanceRows.Classify(run.Milestones);
            double[] xs = [0, .. rows.Select(r => r.Minutes), run.ProgressMinutes];
            var ys = xs.Select(_ => (double)lane).ToArray();
            var scatter = plot.Add.Scatter(xs, ys);
            scatter.LegendText = $"{run.Name}: {(run.KilledTRex ? "T-Rex down at" : run.Stuck ? "stuck after" : "capped at")} {run.ProgressMinutes:0.0} min";
            scatter.MarkerSize = 7;
            scatter.LineWidth = 2;
            foreach (var row in rows.Where(r => Labelled.Any(l => r.Key.StartsWith(l, StringComparison.Ordinal))))
            {
                var label = plot.Add.Text(Abbreviate(row.Key), row.Minutes, lane);
                label.LabelFontSize = 11;
                label.LabelRotation = -45;
                label.OffsetY = -8;
                label.LabelFontColor = scatter.Color;
            }
        }

        // The phase ends are labelled along the top, so the chart says what it shows along the bottom instead of in a title,
        // and the top keeps room for those labels.
        plot.XLabel("simulated minutes: milestones of the automatic player from a new save");
        plot.Axes.Top.MinimumSize = 36;
        plot.Axes.Left.SetTicks([.. positions], [.. names]);
        var right = Math.Max(BalanceEstimate.GoalHighMinutes, runs.Count == 0 ? 0 : runs.Max(r => r.ProgressMinutes)) + 5;
        plot.Axes.SetLimits(0, right, 0.3, runs.Count + 1.2);
        plot.Legend.Alignment = Alignment.LowerRight;
        plot.ShowLegend();
        plot.SavePng(path, Width, Height);
    }

    private static string Abbreviate(string key) => key switch
    {
        BalanceRows.TRexKill => "T-Rex",
        BalanceRows.FirstWeapon => "weapon",
        _ when key.StartsWith("Home ", StringComparison.Ordinal) => key["Home ".Length..],
        _ when key.StartsWith("Death ", StringComparison.Ordinal) => "†" + key["Death ".Length..],
        _ => key,
    };
}
