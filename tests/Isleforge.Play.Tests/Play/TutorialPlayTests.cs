/*
 * Plays a new save from the home to the raft over four launches that share one save folder. Each
 * launch builds a game, a driver and a step log, follows arrows, buys home levels and waits for
 * the log to show each tutorial message, then adds its steps to one list and disposes the game.
 * The next launch therefore has only the saved state to go on from. Between the third and fourth,
 * resources are written straight into the store. At the end the joined list must match the whole
 * expected sequence.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Gameplay.Tutorial;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Development;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Testing.Play;
using Xunit.Abstractions;

namespace Isleforge.Play.Tests.Play;

/// <summary>A new save played through the tutorial the way a player follows its guidance, each step's simulated time logged.</summary>
/// <remarks>
/// Wherever a step shows the arrow, the run walks where the arrow points; it goes by the map only where the player
/// acts on their own (trading at the market, coming back home to pay for the next level when no step points there).
/// </remarks>
[Collection(GameStatics.Collection)]
public sealed class TutorialPlayTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Shared by all launches of the test, which is what lets each one continue where the one
    /// before stopped.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-tutorial-").FullName;

    /// <summary>
    /// All games and the store opened on the folder live in using blocks, so they are closed before
    /// it is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void ANewSave_PlaysTheTutorialFromTheHomeToTheRaft_InOrder_GoingOnFromTheSameStepAfterEachRelaunch()
    {
        // Joins the steps of each launch in play order. A step that was announced again after a
        // relaunch would appear twice here and fail the final comparison.
        var steps = new List<string>();
        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game);
            // Created before StartPlaying so that it is already listening when the first step can
            // be completed.
            var log = new TutorialStepLog(driver);
            driver.StartPlaying();
            driver.FollowArrow("the home plot");
            // Waiting for the message, and not just for the character's arrival, makes sure that
            // the tutorial has moved on before the next arrow is followed.
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageFirstWeaponObtained), Minute, "the club is raised");
            driver.FollowArrow("the fallen trees on the west path");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageForestBlockageClear), Minute, "the west path is clear");
            driver.TakePortalAtArrow("the forest portal");
            // Confirms that the arrow's portal led to the tutorial glade and not to the full
            // forest, which the second launch visits.
            Assert.Equal(LevelName.ForestTutorial, game.Level!.levelName);
            driver.GatherUntil(PickupType.Wood, TutorialEventsListener.TutorialLocationResourceGoal);
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageTutorialForestLocationClear), Minute, "the grove is cleared");
            driver.TakePortalAtArrow("the glade's exit portal");
            // Copied after the last portal, so steps completed on the way out are included, and
            // before the game is disposed.
            steps.AddRange(log.Steps);
            Report(driver);
        }

        // The earlier game is closed by now. This one opens the same folder, and its first arrow
        // already depends on the saved step being restored.
        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game);
            var log = new TutorialStepLog(driver);
            driver.StartPlaying();
            driver.FollowArrow("the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageHospitalConstructionUnlocked), Minute, "the hospital is unlocked");
            driver.FollowArrow("the hospital plot");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageHospitalConstructed), Minute, "the hospital stands and is entered");
            driver.Press(Card("HospitalHealthUp")).Reached("free health upgrade taken");
            // The card must do more than close: the stored health level has to be 1 after the free
            // upgrade.
            Assert.Equal(1f, game.World.Assets.Load<FloatVariable>(PlayerMaxHpLevelAsset.Path).value);
            driver.FollowArrow("the home's door");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageHomeCheckedAfterHospitalBuilding), Minute, "the home is checked");
            driver.TakePortalAtArrow("the forest portal");
            // The same portal now leads to the full forest, since the tutorial glade was cleared
            // in the first launch.
            Assert.Equal(LevelName.Forest, game.Level!.levelName);

            // Enough for the next three home levels (W50, W70, W90) and the bones the market sells for wood.
            driver.AutoGatherUntil(AutoGatheringCanvasTemplates.ButtonName, PickupType.Wood, 300, frameBudget: 10 * Minute).Reached("wood gathered in the forest");
            driver.TakePortalTo(LevelName.Hub);
            // Of the 300 wood, the three home levels take 50 + 70 + 90 = 210, which leaves 90 to
            // trade for bones.
            driver.FollowArrow("the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageMarketConstructionUnlocked), Minute, "the market is unlocked");
            driver.FollowArrow("the market plot");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageMarketConstructed), Minute, "the market stands and is entered");
            steps.AddRange(log.Steps);
            Report(driver);
        }

        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game);
            var log = new TutorialStepLog(driver);
            driver.StartPlaying();

            // Ten bones for the third home level, bought with wood.
            driver.WalkTo(HubLayout.MarketPad, "the market's door");
            // The slider's object name is made of the resource's name and a common suffix.
            var woodSlider = MarketScreenLook.WoodName + MarketScreenLook.SliderSuffix;
            driver.DragSlider(woodSlider, 10f).Press(MarketScreenLook.TradeButtonName);
            // Waits for the counter and not just the press, because the home level bought next
            // needs the ten bones in hand.
            driver.WaitUntil(() => ResourcesManager.GetResourceCounter(PickupType.Bone) >= 10, Minute, "the bones land in hand").Reached("bones bought");
            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade"));
            // This purchase is the third home level, the one that drops the pickaxe, and the
            // rockfall that follows is cleared only after it is raised.
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageFirstPickaxeObtained), Minute, "the pickaxe drops and is raised");
            driver.FollowArrow("the rockfall on the north path");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageMountainsBlockageClear), Minute, "the north path is clear");
            driver.TakePortalAtArrow("the mountains portal");
            Assert.Equal(LevelName.MountainsTutorial, game.Level!.levelName);

            // Rock brought from the forest counts too: the first rock mined here clears the quarry.
            driver.GatherUntil(PickupType.Rock, () => log.Steps.Contains(TutorialMessages.MessageTutorialMountainsLocationClear), "the quarry is cleared");
            // The clearing above can end after a single rock, so this call gathers by amount
            // before the glade is left.
            driver.GatherUntil(PickupType.Rock, 40);
            driver.TakePortalAtArrow("the glade's exit portal");
            driver.FollowArrow("the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageBlacksmithConstructionUnlocked), Minute, "the blacksmith is unlocked");
            driver.FollowArrow("the blacksmith plot");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageBlacksmithConstructed), Minute, "the blacksmith stands and is entered");
            steps.AddRange(log.Steps);
            Report(driver);
        }

        // The last four home levels cost what several forest and mountain visits bring; a development grant stands in for them.
        using (var store = SqliteKeyValueStore.Open(_saveFolder, new Log()))
        {
            DevelopmentSaves.Resources(store, wood: 800, rock: 600, bone: 200, skull: 0, gem: 0);
        }

        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game);
            var log = new TutorialStepLog(driver);
            driver.StartPlaying();
            // Begins the first of four rounds: buy a home level, wait for the message that unlocks
            // a site, then go to that site. The order matters, as the arrow can lead to a site
            // only once its step has begun. The fourth round ends with the raft unlocked.
            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageForestTotemConstructionUnlocked), Minute, "the forest totem can be restored");
            driver.FollowArrow("the forest totem's ruins");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageForestTotemRuinsRestore), Minute, "the forest totem is restored");
            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageObeliskConstructionUnlocked), Minute, "the obelisk is unlocked");
            // The obelisk takes two walks: the boulders have to be cleared before the arrow leads
            // on to its plot.
            driver.FollowArrow("the boulders below the obelisk");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageObeliskBlockageClear), Minute, "the boulders are cleared");
            driver.FollowArrow("the obelisk plot");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageObeliskConstructed), Minute, "the obelisk stands and is entered");
            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageMountainsTotemConstructionUnlocked), Minute, "the mountains totem can be restored");
            driver.FollowArrow("the mountains totem's ruins");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageMountainsTotemRuinsRestore), Minute, "the mountains totem is restored");
            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageRaftConstructionUnlocked), Minute, "the raft is unlocked");
            steps.AddRange(log.Steps);
            Report(driver);
        }

        // Compares the whole list, so a missing, repeated or swapped step fails. The launches
        // contribute 4, 6, 5 and 8 messages, 23 in all. Two of them, the home's construction and
        // the entry into the forest after the home check, are not waited for above and are
        // verified only here.
        Assert.Equal(
            [
                TutorialMessages.MessageHomeConstructed, TutorialMessages.MessageFirstWeaponObtained, TutorialMessages.MessageForestBlockageClear,
                TutorialMessages.MessageTutorialForestLocationClear, TutorialMessages.MessageHospitalConstructionUnlocked, TutorialMessages.MessageHospitalConstructed,
                TutorialMessages.MessageHomeCheckedAfterHospitalBuilding, TutorialMessages.MessageForestEnteredAfterHomeCheckAfterHospitalBuilding,
                TutorialMessages.MessageMarketConstructionUnlocked, TutorialMessages.MessageMarketConstructed, TutorialMessages.MessageFirstPickaxeObtained,
                TutorialMessages.MessageMountainsBlockageClear, TutorialMessages.MessageTutorialMountainsLocationClear,
                TutorialMessages.MessageBlacksmithConstructionUnlocked, TutorialMessages.MessageBlacksmithConstructed,
                TutorialMessages.MessageForestTotemConstructionUnlocked, TutorialMessages.MessageForestTotemRuinsRestore,
                TutorialMessages.MessageObeliskConstructionUnlocked, TutorialMessages.MessageObeliskBlockageClear, TutorialMessages.MessageObeliskConstructed,
                TutorialMessages.MessageMountainsTotemConstructionUnlocked, TutorialMessages.MessageMountainsTotemRuinsRestore,
                TutorialMessages.MessageRaftConstructionUnlocked,
            ],
            steps);
    }

    /// <summary>
    /// Frames in one simulated minute: 60 seconds of 60 frames. Used as the budget of a single
    /// wait.
    /// </summary>
    private const int Minute = 3_600;

    /// <summary>
    /// Turns an item's name into the name of its card on the shop screen, which Press looks for.
    /// </summary>
    private static string Card(string item) => ShopScreenParts.CardName(item);

    /// <summary>
    /// Called last in each launch with that launch's driver, so the test output lists the
    /// milestones launch by launch.
    /// </summary>
    private void Report(PlayDriver driver)
    {
        foreach (var m in driver.Milestones)
        {
            output.WriteLine(m.ToString());
        }
    }
}
