/*
 * Plays one save through two game sessions in a row: the first raises the home, gets the club and
 * clears the west path and the grove, the second boots from the same folder and goes on to the
 * hospital and the forest. In a session, a PlayDriver walks and presses while a TutorialStepLog
 * collects the tutorial's messages, and the waits end once the expected message is in that log.
 * The steps of both sessions are joined in one list, which is compared in order at the end.
 */
using Common.ConstantsAndEnums;
using Gameplay.Tutorial;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Levels.TutorialGlade;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Testing.Play;
using Xunit.Abstractions;

namespace Isleforge.Content.Tests.Play;

/// <summary>A new save played through the tutorial the way a player follows its guidance, each step's simulated time logged.</summary>
[Collection(GameStatics.Collection)]
public sealed class TutorialPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void ANewSave_BuildsTheHome_ClearsTheWestPathAndTheGrove_AndAfterARelaunch_BuildsTheHospitalAndExploresTheForest()
    {
        var steps = new List<string>();
        // This session is disposed before the next one boots on the same folder, so the two never
        // hold the save at once.
        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game);
            // Made before StartPlaying, so that steps from the first frames of play are logged
            // too.
            var log = new TutorialStepLog(driver);
            driver.StartPlaying();
            driver.WalkTo(HubLayout.HomePad, "the home plot");
            // The home's own step gets no wait of its own; the final list still demands it ahead
            // of this one.
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageFirstWeaponObtained), Minute, "the club is raised");
            driver.WalkTo(HubLayout.ForestClearZone, "the fallen trees on the west path");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageForestBlockageClear), Minute, "the west path is clear");
            driver.TakePortal(HubLayout.ForestPortal, "the forest portal");
            Assert.Equal(LevelName.ForestTutorial, game.Level!.levelName);
            driver.GatherUntil(PickupType.Wood, TutorialEventsListener.TutorialLocationResourceGoal);
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageTutorialForestLocationClear), Minute, "the grove is cleared");
            driver.TakePortal(TutorialGladeLayout.ExitPortal, "the glade's exit portal");
            // Copied while the session is still alive; the second session starts with an empty log
            // of its own.
            steps.AddRange(log.Steps);
            Report(driver);
        }

        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game);
            var log = new TutorialStepLog(driver);
            driver.StartPlaying();
            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade"));
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageHospitalConstructionUnlocked), Minute, "the hospital is unlocked");
            driver.WalkTo(HubLayout.HospitalPad, "the hospital plot");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageHospitalConstructed), Minute, "the hospital stands and is entered");
            driver.Press(Card("HospitalHealthUp")).Reached("free health upgrade taken");
            driver.WalkTo(HubLayout.HomePad, "the home's door");
            driver.WaitUntil(() => log.Steps.Contains(TutorialMessages.MessageHomeCheckedAfterHospitalBuilding), Minute, "the home is checked");
            driver.TakePortal(HubLayout.ForestPortal, "the forest portal");
            // The portal that led to ForestTutorial in the first session must now lead to Forest.
            Assert.Equal(LevelName.Forest, game.Level!.levelName);
            steps.AddRange(log.Steps);
            Report(driver);
        }

        // The order and the count both matter: four messages from the first session, then four
        // from the second. A step repeated after the relaunch would fail here, even though the
        // waits above would accept it.
        Assert.Equal(
            [
                TutorialMessages.MessageHomeConstructed, TutorialMessages.MessageFirstWeaponObtained, TutorialMessages.MessageForestBlockageClear,
                TutorialMessages.MessageTutorialForestLocationClear, TutorialMessages.MessageHospitalConstructionUnlocked, TutorialMessages.MessageHospitalConstructed,
                TutorialMessages.MessageHomeCheckedAfterHospitalBuilding, TutorialMessages.MessageForestEnteredAfterHomeCheckAfterHospitalBuilding,
            ],
            steps);
    }

    /// <summary>
    /// At 3,600 to the minute, the limit given to WaitUntil counts sixtieths of a second, not
    /// seconds.
    /// </summary>
    private const int Minute = 3_600;

    private static string Card(string item) => ShopScreenParts.CardName(item);

    private void Report(PlayDriver driver)
    {
        foreach (var m in driver.Milestones)
        {
            output.WriteLine(m.ToString());
        }
    }
}
