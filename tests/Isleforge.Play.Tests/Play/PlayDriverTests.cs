using System.Numerics;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

[Collection(GameStatics.Collection)]
public sealed class PlayDriverTests
{
    [Fact]
    public void WalkTo_SteersTheCharacterAcrossTheHub_AroundWhatStandsInTheWay_AndNotesMilestones()
    {
        using var game = new BootedGame();
        var driver = new PlayDriver(game).StartPlaying();

        // From the plaza spawn to the market's pad the straight line runs past the plaza; the second walk goes round the ruins' alcove.
        driver.WalkTo(HubLayout.MarketPad, "the market pad").Reached("at the market");
        Assert.True(Vector3.Distance(driver.Position with { Y = 0f }, HubLayout.MarketPad) <= 0.75f);
        driver.WalkTo(HubLayout.HomePad, "the home pad").Reached("at home");

        Assert.Equal(["playing", "at the market", "at home"], driver.Milestones.Select(m => m.Name));
        Assert.True(driver.Milestones[2].SimulatedSeconds > driver.Milestones[1].SimulatedSeconds);
        Assert.Contains(game.LogCapture.Lines, l => l.StartsWith("Play: at home at 0:", StringComparison.Ordinal) && l.EndsWith("in Hub", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedStep_SaysWhatTheDriverWasDoing_WhereTheCharacterStood_AndTheLastMilestones()
    {
        using var game = new BootedGame();
        var driver = new PlayDriver(game).StartPlaying();

        // The blockage closes the forest corridor: the portal beyond it cannot be reached on foot.
        var e = Assert.Throws<InvalidOperationException>(() => driver.WalkTo(HubLayout.ForestPortal, "the forest portal", frameBudget: 3_000));

        Assert.Contains("walking to the forest portal (-54, -10)", e.Message);
        Assert.Contains("in Hub", e.Message);
        Assert.Contains("last milestones: playing (0:", e.Message);
        Assert.Contains("The character stood at (", e.Message);
    }

    [Fact]
    public void FollowArrow_WaitsOutTheOpeningCloseup_WalksWhereTheArrowPoints_AndFailsClearlyOnceItIsGone()
    {
        using var game = new BootedGame();
        var driver = new PlayDriver(game).StartPlaying();
        var home = game.Level!.Owner.Transform.Find($"Home/{HubSites.ArrowTarget}")!.Owner;

        // A new save's arrow points to the home's plot while the opening close-up still freezes steering.
        Assert.Same(home, driver.ArrowTarget);
        driver.FollowArrow("the home plot");
        Assert.True(Vector3.Distance(driver.Position with { Y = 0f }, HubLayout.HomePad) <= 0.75f);

        // Standing on the plot is the step done: the arrow goes until the next step shows it again, past the club's raise.
        game.Step();
        Assert.Null(driver.ArrowTarget);
        driver.FollowArrow("the fallen trees on the west path");
        Assert.True(Vector3.Distance(driver.Position with { Y = 0f }, HubLayout.ForestClearZone) <= 0.75f);

        // The generated forest has no step to show.
        game.TravelTo(Common.ConstantsAndEnums.LevelName.Forest);
        var e = Assert.Throws<InvalidOperationException>(() => driver.FollowArrow("nowhere"));
        Assert.Contains("waiting until the arrow shows the way to nowhere", e.Message);
    }

    [Fact]
    public void Press_ClicksAScreenButtonByName_ThroughThePointer_OnceTheCoverHasLifted()
    {
        using var game = new BootedGame();
        var driver = new PlayDriver(game).StartPlaying();
        game.TravelTo(Common.ConstantsAndEnums.LevelName.Forest);
        var gathering = driver.Character.GetComponent<Gameplay.Player.AutoGathering>()!;
        Assert.False(gathering.Enabled);

        driver.Press(Isleforge.Content.Prefabs.UI.ScreenSpaceUI.AutoGatheringCanvasTemplates.ButtonName);

        Assert.True(gathering.Enabled, "the press reached the button, and its event reached the character");
        Assert.False(game.Pointer.IsDown);
    }

    [Fact]
    public void Press_FailsClearly_WhenNoButtonOfThatNameCanBePressed()
    {
        using var game = new BootedGame();
        var driver = new PlayDriver(game).StartPlaying();

        var e = Assert.Throws<InvalidOperationException>(() => driver.Press("NoSuchButton", frameBudget: 5));
        Assert.Contains("pressing the button 'NoSuchButton'", e.Message);
        Assert.Contains("within 5 frames", e.Message);
    }
}
