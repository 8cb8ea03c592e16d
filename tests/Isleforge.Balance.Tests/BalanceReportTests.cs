/*
 * Checks the Markdown report and the chart against the two fixed runs of BalanceFixture. The text
 * tests call BalanceMarkdown.Write and look for exact rows or sentences, so they pin wording and
 * number format as well as the sums. The chart test writes a real file and decodes it again.
 */
using SkiaSharp;
using static Isleforge.Balance.Tests.BalanceFixture;

namespace Isleforge.Balance.Tests;

/// <summary>The report written from fixed runs: the Markdown table and phase summary, and the timeline picture.</summary>
public sealed class BalanceReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("isleforge-balance-report-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly BalanceRun[] Runs = [Finished(), Stopped()];

    [Fact]
    public void TheTable_HasARunPerColumn_AndTheEstimateBesideThePhaseEnds()
    {
        // Trimming the carriage return lets the exact row comparisons hold with either kind of
        // line ending.
        var lines = BalanceMarkdown.Write(Runs).Split('\n').Select(l => l.TrimEnd('\r')).ToList();

        Assert.Contains("| Step | Phase | steady 1 | careless 2 | Estimate |", lines);
        Assert.Contains("| Home built | A | 0.6 | 0.4 | |", lines);
        Assert.Contains("| Home checked | A | 6.0 | 5.0 | 6 |", lines);
        // A dash marks a step the run never reached; the estimate cell is filled only on rows that
        // end a phase.
        Assert.Contains("| Home L8 | D | 106.0 | – | 62 |", lines);
        Assert.Contains("| T-Rex kill | E | 112.0 | – | 68 |", lines);
        Assert.Contains("| Death 1 | B | – | 6.5 | |", lines);

        // A repeated visit, death or heal leaves the table for the per-run lists, where every one stands with its minute.
        Assert.DoesNotContain(lines, l => l.StartsWith("| Death 2 |", StringComparison.Ordinal));
        // Both deaths of the careless run, as a count followed by their minutes.
        Assert.Contains(lines, l => l.StartsWith("| careless 2 |", StringComparison.Ordinal) && l.Contains("| 2: 6.5, 7.0 |", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePhaseSummary_ComparesTheMedianWithTheEstimate_AndSaysWhatDrivesAFarOffPhase()
    {
        // Phase B lasts from the home check to the third upgrade: 15 - 6 = 9 and 15 - 5 = 10, with
        // a median of 9.5, and 9.5 / 8 rounds to 1.19. In phase D 84 / 42 = 2.00, which counts as
        // far off and so brings the section on what drives it; phase B gets none.
        var text = BalanceMarkdown.Write(Runs);

        // Phase B: 9 and 10 minutes against 8; phase D: one run through it in 84 minutes against 42.
        Assert.Matches(@"\| B \|[^\n]*\| 8 \| 14 \| 9\.5 \| 15\.0 \| 2 of 2 \| near: 1\.19× the estimate \|", text);
        Assert.Matches(@"\| D \|[^\n]*\| 42 \| 62 \| 84\.0 \| 106\.0 \| 1 of 2 \| far off: 2\.00× the estimate \|", text);
        Assert.Contains("### What drives phase D", text, StringComparison.Ordinal);
        Assert.Contains("The longest wait is for **Home L7**", text, StringComparison.Ordinal);
        Assert.Contains("short of **Bone**", text, StringComparison.Ordinal);
        Assert.Contains("HomeUpgrade [Wood120 Rock70 Bone20]", text, StringComparison.Ordinal);
        Assert.DoesNotContain("### What drives phase B", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ARunThatStopped_SaysWhy_OnOneLine()
    {
        var text = BalanceMarkdown.Write(Runs);

        // The fixture's reason has a line break between "on" and "walking"; here it must have
        // become a space, or the list item would be split.
        Assert.Contains("- **careless 2**: ended by stuck: Play driver could not go on walking, at 40.0 simulated minutes (its last step at 25.0)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTimeline_IsAPngOfTheChartsSize()
    {
        var path = Path.Combine(_folder, "balance.png");

        BalanceChart.Save(Runs, path);

        // The size floor catches an empty or cut-off file before the picture is decoded.
        Assert.True(new FileInfo(path).Length > 10_000);
        using var picture = SKBitmap.Decode(path);
        Assert.NotNull(picture);
        Assert.Equal((BalanceChart.Width, BalanceChart.Height), (picture.Width, picture.Height));
    }

    [Fact]
    public void NoRuns_StillWriteAReport() =>
        Assert.Contains("| Step | Phase | Estimate |", BalanceMarkdown.Write([]), StringComparison.Ordinal);
}
