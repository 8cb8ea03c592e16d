/*
 * Checks the rows that BalanceRows.Classify makes from lists of milestones. One group of tests
 * feeds a single hand-made milestone and looks at the key that comes back, if there is one. The
 * others classify the milestones of the fixture's finished run, or a short list written in the
 * test, and check numbering, time order and phase letters. At and Finished come from the fixture
 * through the static using. The expected keys are spelled out as text, so rewording a row key
 * means changing them here too.
 */
using Isleforge.Testing.Play;
using static Isleforge.Balance.Tests.BalanceFixture;

namespace Isleforge.Balance.Tests;

/// <summary>The report's rows from a run's milestones: which milestone makes which row, and in which phase it falls.</summary>
public sealed class BalanceRowsTests
{
    [Theory]
    [InlineData("built Home", "Hub", "Home built")]
    [InlineData("took the first weapon", "Hub", "First weapon")]
    [InlineData("built Hospital", "Hub", "Hospital built")]
    [InlineData("restored ForestTotem", "Hub", "ForestTotem restored")]
    [InlineData("cleared RaftBlockage", "Hub", "RaftBlockage cleared")]
    [InlineData("cleared the tutorial forest", "ForestTutorial", "Tutorial forest cleared")]
    [InlineData("bought HomeUpgrade", "Hub", "Home L1")]
    [InlineData("bought BlacksmithWeaponUpgrade", "Hub", "Weapon 1")]
    [InlineData("bought HospitalHealthUpTutorial", "Hub", "Free HealthUp")]
    [InlineData("bought HospitalHealthUp", "Hub", "HospitalHealthUp 1")]
    [InlineData("told \"Explore the forest\"", "Hub", "Told: Explore the forest")]
    [InlineData("left Hub through the portal to Forest", "Forest", "Forest visit 1")]
    [InlineData("died", "Forest", "Death 1")]
    [InlineData("slew the T-Rex", "TRexIsland", "T-Rex kill")]
    [InlineData("left Forest through the portal to Hub", "Hub", null)]
    [InlineData("playing", "Hub", null)]
    [InlineData("revived", "Forest", null)]
    [InlineData("traded wood for 5 bones", "Hub", null)]
    [InlineData("found the Home sells nothing more", "Hub", null)]
    public void AMilestone_MakesItsRow_OrNone(string milestone, string level, string? row)
    {
        var rows = BalanceRows.Classify([At(1, milestone, level)]);

        // SingleOrDefault gives null for no row and throws for two or more, so this also checks
        // that one milestone never yields several rows.
        Assert.Equal(row, rows.SingleOrDefault()?.Key);
    }

    [Fact]
    public void RepeatedMilestones_AreCounted_AndARepeatedNoticeKeepsItsFirstTime()
    {
        var rows = BalanceRows.Classify(Finished().Milestones);

        // The whole sequence is compared, so a missing, doubled or misplaced home level fails the
        // test.
        Assert.Equal(Enumerable.Range(1, 8).Select(l => $"Home L{l}"), rows.Where(r => r.Key.StartsWith("Home L", StringComparison.Ordinal)).Select(r => r.Key));
        Assert.Equal(0.5, rows.Single(r => r.Key.StartsWith("Told:", StringComparison.Ordinal)).Minutes, 6);
        // Visits are numbered per level: the tutorial forest's visit does not push the first
        // Forest visit to 2.
        Assert.Equal(["ForestTutorial visit 1", "Forest visit 1", "Forest visit 2"], rows.Where(r => r.Key.Contains(" visit ", StringComparison.Ordinal)).Select(r => r.Key));
        Assert.Equal(rows.OrderBy(r => r.Minutes).Select(r => r.Key), rows.Select(r => r.Key));
    }

    [Theory]
    [InlineData("Home built", 'A')]
    [InlineData("Home checked", 'A')]
    [InlineData("Forest visit 1", 'B')]
    [InlineData("Home L3", 'B')]
    [InlineData("Free SpeedUp", 'C')]
    [InlineData("Forest visit 2", 'D')]
    [InlineData("T-Rex kill", 'E')]
    public void ARowsPhase_IsTheFirstWhoseEndComesAtOrAfterIt(string row, char phase)
    {
        var rows = BalanceRows.Classify(Finished().Milestones);

        // A phase includes the row that ends it: Home checked is still A, and Home L3 is still B.
        Assert.Equal(phase, rows.Single(r => r.Key == row).Phase);
    }

    [Fact]
    public void RowsPastTheLastEndReached_FallInTheNextPhase()
    {
        // Home L3 ends phase B; nothing ends C, so a later purchase falls in C, not in D.
        var rows = BalanceRows.Classify([At(0.5, "checked the home"), At(1, "bought HomeUpgrade"), At(2, "bought HomeUpgrade"), At(3, "bought HomeUpgrade"), At(9, "bought HomeUpgrade")]);

        // The check at 0.5 closes A, so even Home L1 at minute 1 falls in B. Home L3 at minute 3
        // closes B, and the purchase at 9 lands in C.
        Assert.Equal(['A', 'B', 'B', 'B', 'C'], rows.Select(r => r.Phase));
    }

    [Fact]
    public void NoMilestones_MakeNoRows() => Assert.Empty(BalanceRows.Classify(Array.Empty<Milestone>()));
}
