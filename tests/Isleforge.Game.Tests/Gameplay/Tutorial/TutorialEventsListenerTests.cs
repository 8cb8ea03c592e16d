/*
 * Checks how the tutorial listener turns a saved record of world flags and a home level into
 * announcements, logged steps and new flags. A typical test builds a scene, stores a record,
 * clears the traces of that set-up, calls the listener, then compares what was raised, logged and
 * saved. The records are cumulative, each extending the one before, and the data tables pair them
 * with home levels to cover both sides of a condition. Some entry points just announce what is
 * due; others complete steps, and there the order matters: the flag is saved before the step is
 * logged and announced.
 */
using Gameplay.Tutorial;
using Infrastructure.PlayerProgress;
using Isleforge.Game.Tests.Gameplay.Building;
using T = Gameplay.Tutorial.TutorialEventsListener;
using W = Infrastructure.PlayerProgress.WorldTriggers;

namespace Isleforge.Game.Tests.Gameplay.Tutorial;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps tests that share the
/// game's static state from running at the same time.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class TutorialEventsListenerTests : IDisposable
{
    // The record as a player who follows the guidance leaves it, step by step.
    private static readonly string[] Home = [nameof(W.isHomeConstructed)];
    /// <summary>
    /// Static initialisers run from top to bottom, so a record must stand below the one it spreads.
    /// Placed above it, the spread would read null and the whole class would fail to initialise.
    /// </summary>
    private static readonly string[] Club = [.. Home, nameof(W.isFirstWeaponObtained)];
    private static readonly string[] WestPath = [.. Club, nameof(W.isBlockageForestClean)];
    private static readonly string[] Grove = [.. WestPath, nameof(W.isFakeForestClear)];
    /// <summary>
    /// Holds the unlock without the building, the state in which the hospital is still to be
    /// announced.
    /// </summary>
    private static readonly string[] HospitalOpen = [.. Grove, nameof(W.isHospitalConstructionUnlocked)];
    private static readonly string[] Hospital = [.. HospitalOpen, nameof(W.isHospitalConstructed)];
    private static readonly string[] Checked = [.. Hospital, nameof(W.isHomeCheckedAfterHospitalConstruction)];
    private static readonly string[] Explored = [.. Checked, nameof(W.isForestTutorialEntered)];
    /// <summary>
    /// Adds the unlock and the building together. The tables reach a market that is due but not
    /// built through Hospital or Explored at home level 2.
    /// </summary>
    private static readonly string[] Market = [.. Explored, nameof(W.isMarketConstructionUnlocked), nameof(W.isMarketConstructed)];
    private static readonly string[] Pickaxe = [.. Market, nameof(W.isFirstPickaxeObtained)];
    private static readonly string[] NorthPath = [.. Pickaxe, nameof(W.isBlockageMountainsClean)];
    private static readonly string[] Quarry = [.. NorthPath, nameof(W.isFakeMountainsClear)];
    private static readonly string[] Smithy = [.. Quarry, nameof(W.isBlacksmithConstructionUnlocked), nameof(W.isBlacksmithConstructed)];
    private static readonly string[] Totem = [.. Smithy, nameof(W.isForestTotemConstructionUnlocked), nameof(W.isBlockageForestTotemRuinsClean)];
    /// <summary>
    /// Stops short of isObeliskConstructed. At level 6, Totem announces the obelisk's unlocking,
    /// while this record has moved on to the cleared blockage. Driftwood plays the same part for
    /// the raft.
    /// </summary>
    private static readonly string[] Boulders = [.. Totem, nameof(W.isObeliskConstructionUnlocked), nameof(W.isBlockageObeliskClean)];
    private static readonly string[] Obelisk = [.. Boulders, nameof(W.isObeliskConstructed)];
    private static readonly string[] Totems = [.. Obelisk, nameof(W.isMountainsTotemConstructionUnlocked), nameof(W.isBlockageMountainsTotemRuinsClean)];
    private static readonly string[] Driftwood = [.. Totems, nameof(W.isRaftConstructionUnlocked), nameof(W.isBlockageRaftClean)];
    private static readonly string[] Raft = [.. Driftwood, nameof(W.isRaftConstructed)];

    /// <summary>
    /// Built by each test, because the record and home level differ by case. It is still null if a
    /// test fails before that, which Dispose allows for.
    /// </summary>
    private TutorialScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// The home level is rounded before it is compared, and the rows place the thresholds at 1 for
    /// the hospital, 2 for the market, 4 for the blacksmith, 5 for the forest totem, 6 for the
    /// obelisk, 7 for the mountains totem and 8 for the raft. The exit reminder for the grove comes
    /// last in the rows from Grove to Explored and is gone by Pickaxe; the quarry's is gone by
    /// Smithy. A level below zero silences even the tutorial's start.
    /// </summary>
    public static TheoryData<string, string[], float, string[]> DueAtLevelStart => new()
    {
        // what the player has done, the record, home level → the announcements, in order
        { "a new player", [], 0f, [nameof(T.tutorialStart)] },
        { "a home level below zero", [], -1f, [] },
        { "the home built, no club yet", Home, 0f, [] },
        { "the club in hand", Club, 0f, [nameof(T.timeToClearForestBlockage)] },
        { "the west path open", WestPath, 0f, [nameof(T.timeToClearFakeForest)] },
        { "the grove cleared", Grove, 0f, [nameof(T.timeToExitFakeForest)] },
        { "the home upgraded once", HospitalOpen, 1f, [nameof(T.hospitalConstructionUnlocked), nameof(T.timeToExitFakeForest)] },
        { "the hospital built", Hospital, 1f, [nameof(T.сheckHomeAfterHospitalConstructed), nameof(T.timeToExitFakeForest)] },
        { "the hospital built, the home upgraded past the check", Hospital, 2f, [nameof(T.marketConstructionUnlocked), nameof(T.timeToExitFakeForest)] },
        { "the home checked", Checked, 1f, [nameof(T.goToForestAfterHospitalConstructedAndHomeChecked), nameof(T.timeToExitFakeForest)] },
        { "the forest explored, level 2.5 rounding to 2", Explored, 2.5f, [nameof(T.marketConstructionUnlocked), nameof(T.timeToExitFakeForest)] },
        { "the pickaxe in hand", Pickaxe, 3f, [nameof(T.timeToClearMountainsBlockage)] },
        { "the north path open", NorthPath, 3f, [nameof(T.timeToClearFakeMountains)] },
        { "the quarry cleared", Quarry, 3f, [nameof(T.timeToExitFakeMountains)] },
        { "the quarry cleared, level 3.5 rounding to 4", Quarry, 3.5f, [nameof(T.blacksmithConstructionUnlocked), nameof(T.timeToExitFakeMountains)] },
        { "the blacksmith built", Smithy, 5f, [nameof(T.forestTotemConstructionUnlocked)] },
        { "the forest totem restored", Totem, 6f, [nameof(T.obeliskConstructionUnlocked)] },
        { "the boulders cleared, no obelisk yet", Boulders, 6f, [nameof(T.obeliskBlockageClear)] },
        { "the obelisk built", Obelisk, 7f, [nameof(T.mountainsTotemConstructionUnlocked)] },
        { "both totems restored", Totems, 8f, [nameof(T.raftConstructionUnlocked)] },
        { "the driftwood cleared, no raft yet", Driftwood, 8f, [nameof(T.raftBlockageClear)] },
        { "the raft built", Raft, 8f, [] },
        { "nothing done at level 8", [], 8f,
            [
                nameof(T.tutorialStart), nameof(T.hospitalConstructionUnlocked), nameof(T.marketConstructionUnlocked), nameof(T.blacksmithConstructionUnlocked),
                nameof(T.forestTotemConstructionUnlocked), nameof(T.obeliskConstructionUnlocked), nameof(T.mountainsTotemConstructionUnlocked), nameof(T.raftConstructionUnlocked),
            ]
        },
    };

    /// <summary>
    /// Whole lists are compared, so an extra or misplaced announcement fails just as a missing one
    /// does. The flags are sorted on both sides because their order in the record carries no
    /// meaning.
    /// </summary>
    [Theory]
    [MemberData(nameof(DueAtLevelStart))]
    public void ALevelStart_AnnouncesWhatIsDue_AndChangesNothing(string done, string[] flags, float homeLevel, string[] announced)
    {
        // The first column serves to name the case in the test results; the discard marks the
        // parameter as used.
        _ = done;
        _scene = new TutorialScene(homeLevel: homeLevel);
        _scene.Save(flags);
        // Must come after Save, or the traces of the set-up would count against the method under
        // test.
        _scene.Forget();

        _scene.Listener.LevelStarted();

        Assert.Equal(announced, _scene.Raised);
        Assert.Empty(_scene.Logged);
        Assert.Equal(flags.Order(), HubScene.SetFlags(_scene.Saved).Order());
        // Equal flags alone would not reveal that the same record was written again; the absence
        // of a save line does.
        Assert.DoesNotContain(HubScene.SaveLine, _scene.Hub.Test.LogCapture.Lines);
    }

    /// <summary>
    /// The level decides what is unlocked here, not the unlock flag: Hospital at level 2 announces
    /// the market although isMarketConstructionUnlocked is not set. Smithy at level 8 announces
    /// nothing, since its three buildings stand and the totems, the obelisk and the raft are not
    /// part of this reminder. Hospital at level 1 stays silent too, where a level start would ask
    /// for the home check.
    /// </summary>
    public static TheoryData<string[], float, string[]> BuildingsStillToRaise => new()
    {
        // the record, home level → the buildings announced again, in order
        { Grove, 0f, [] },
        { HospitalOpen, 1f, [nameof(T.hospitalConstructionUnlocked)] },
        { Hospital, 1f, [] },
        { Hospital, 2f, [nameof(T.marketConstructionUnlocked)] },
        { HospitalOpen, 3f, [nameof(T.hospitalConstructionUnlocked), nameof(T.marketConstructionUnlocked)] },
        { Market, 3f, [] },
        { Quarry, 4f, [nameof(T.blacksmithConstructionUnlocked)] },
        { Smithy, 8f, [] },
        { [], -1f, [] },
    };

    /// <summary>
    /// A reminder completes no step, so nothing is logged and a due building's unlock flag stays
    /// unset if it was unset before.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuildingsStillToRaise))]
    public void TheBuildingReminder_AnnouncesEachUnlockedBuildingNotYetStanding_AndChangesNothing(string[] flags, float homeLevel, string[] announced)
    {
        _scene = new TutorialScene(homeLevel: homeLevel);
        _scene.Save(flags);
        _scene.Forget();

        _scene.Listener.IsConstructionUnlockedTutorial();

        Assert.Equal(announced, _scene.Raised);
        Assert.Empty(_scene.Logged);
        Assert.Equal(flags.Order(), HubScene.SetFlags(_scene.Saved).Order());
    }

    /// <summary>
    /// Rungs depend on the level and on their own flag, not on the rest of the story: Market at 3.5
    /// rounds to 4 and unlocks the blacksmith without a pickaxe or a cleared quarry. The record
    /// with the hospital built but its unlocking not stored completes two rungs in one climb, the
    /// second being the home check. An empty record at level 8 completes seven, leaving out the
    /// home check.
    /// </summary>
    public static TheoryData<string[], float, string[], string[]> DueOnTheHomeLadder => new()
    {
        // the record, home level → steps logged (each with its flag and its announcement, in order)
        { [], 0f, [], [] },
        { [], 0.4f, [], [] },
        { Grove, 1f, [TutorialMessages.MessageHospitalConstructionUnlocked], [nameof(T.hospitalConstructionUnlocked)] },
        { Hospital, 1f, [TutorialMessages.MessageHomeCheckedAfterHospitalBuilding], [nameof(T.goToForestAfterHospitalConstructedAndHomeChecked)] },
        { [.. Grove, nameof(W.isHospitalConstructed)], 1f,
            [TutorialMessages.MessageHospitalConstructionUnlocked, TutorialMessages.MessageHomeCheckedAfterHospitalBuilding],
            [nameof(T.hospitalConstructionUnlocked), nameof(T.goToForestAfterHospitalConstructedAndHomeChecked)] },
        { Checked, 1f, [], [] },

        // Past level 1 the home check is no longer completed.
        { Hospital, 2f, [TutorialMessages.MessageMarketConstructionUnlocked], [nameof(T.marketConstructionUnlocked)] },
        { Market, 3f, [], [] },
        { Market, 3.5f, [TutorialMessages.MessageBlacksmithConstructionUnlocked], [nameof(T.blacksmithConstructionUnlocked)] },
        { Quarry, 4f, [TutorialMessages.MessageBlacksmithConstructionUnlocked], [nameof(T.blacksmithConstructionUnlocked)] },
        { Smithy, 5f, [TutorialMessages.MessageForestTotemConstructionUnlocked], [nameof(T.forestTotemConstructionUnlocked)] },
        { Totem, 6f, [TutorialMessages.MessageObeliskConstructionUnlocked], [nameof(T.obeliskConstructionUnlocked)] },
        { Obelisk, 7f, [TutorialMessages.MessageMountainsTotemConstructionUnlocked], [nameof(T.mountainsTotemConstructionUnlocked)] },
        { Totems, 8f, [TutorialMessages.MessageRaftConstructionUnlocked], [nameof(T.raftConstructionUnlocked)] },
        { Raft, 8f, [], [] },
        { [], 8f,
            [
                TutorialMessages.MessageHospitalConstructionUnlocked, TutorialMessages.MessageMarketConstructionUnlocked, TutorialMessages.MessageBlacksmithConstructionUnlocked,
                TutorialMessages.MessageForestTotemConstructionUnlocked, TutorialMessages.MessageObeliskConstructionUnlocked,
                TutorialMessages.MessageMountainsTotemConstructionUnlocked, TutorialMessages.MessageRaftConstructionUnlocked,
            ],
            [
                nameof(T.hospitalConstructionUnlocked), nameof(T.marketConstructionUnlocked), nameof(T.blacksmithConstructionUnlocked), nameof(T.forestTotemConstructionUnlocked),
                nameof(T.obeliskConstructionUnlocked), nameof(T.mountainsTotemConstructionUnlocked), nameof(T.raftConstructionUnlocked),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(DueOnTheHomeLadder))]
    public void TheHomeLadder_CompletesEveryStepTheLevelReached_EachSavedBeforeItIsLoggedAndAnnounced(string[] flags, float homeLevel, string[] logged, string[] announced)
    {
        _scene = new TutorialScene(homeLevel: homeLevel);
        _scene.Save(flags);
        _scene.Forget();

        _scene.Listener.TryCompleteHomeLevelTutorial();

        Assert.Equal(logged, _scene.Logged);
        Assert.Equal(announced, _scene.Raised);
        // One new flag is expected for each logged step, so a rung that logs without saving, or
        // saves without logging, breaks the equality.
        var added = HubScene.SetFlags(_scene.Saved).Except(flags).ToArray();
        Assert.Equal(logged.Length, added.Length);
        AssertSavedBeforeAnnounced(added);

        // Climbing again finds every rung done.
        _scene.Forget();
        // The level has not changed, so the flags stored by the first climb are what stops the
        // second.
        _scene.Listener.TryCompleteHomeLevelTutorial();
        Assert.Empty(_scene.Logged);
        Assert.Empty(_scene.Raised);
    }

    /// <summary>
    /// A null step and flag mean that nothing is logged or stored, yet an announcement may still be
    /// due: picking up the weapon again with Club repeats the hint about the forest blockage, and
    /// with WestPath it no longer does. The clearing steps need 30 of their resource, so 30
    /// completes them and 29 does not. Grove with 45 stays silent because that step is already
    /// done. Entering the forest counts once the home has been checked, which is why Hospital gives
    /// nothing and Checked does.
    /// </summary>
    public static TheoryData<string, string[], float, int, string?, string?, string[]> Completions => new()
    {
        // response, the record, home level, wood and rock in hand → the step logged, its flag, the announcements
        { nameof(T.TryCompleteFirstWeaponPicked), Home, 0f, 0, TutorialMessages.MessageFirstWeaponObtained, nameof(W.isFirstWeaponObtained), [nameof(T.timeToClearForestBlockage)] },
        { nameof(T.TryCompleteFirstWeaponPicked), Club, 0f, 0, null, null, [nameof(T.timeToClearForestBlockage)] },
        { nameof(T.TryCompleteFirstWeaponPicked), WestPath, 0f, 0, null, null, [] },
        { nameof(T.TryCompleteFirstPickaxePicked), Market, 3f, 0, TutorialMessages.MessageFirstPickaxeObtained, nameof(W.isFirstPickaxeObtained), [nameof(T.timeToClearMountainsBlockage)] },
        { nameof(T.TryCompleteFirstPickaxePicked), NorthPath, 3f, 0, null, null, [] },
        { nameof(T.TryCompleteFakeForestTutorialClear), WestPath, 0f, 30, TutorialMessages.MessageTutorialForestLocationClear, nameof(W.isFakeForestClear), [nameof(T.timeToExitFakeForest)] },
        { nameof(T.TryCompleteFakeForestTutorialClear), WestPath, 0f, 29, null, null, [] },
        { nameof(T.TryCompleteFakeForestTutorialClear), Grove, 0f, 45, null, null, [] },
        { nameof(T.TryCompleteFakeMountainsTutorialClear), NorthPath, 3f, 30, TutorialMessages.MessageTutorialMountainsLocationClear, nameof(W.isFakeMountainsClear), [nameof(T.timeToExitFakeMountains)] },
        { nameof(T.TryCompleteFakeMountainsTutorialClear), NorthPath, 3f, 29, null, null, [] },
        { nameof(T.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked), Checked, 1f, 0, TutorialMessages.MessageForestEnteredAfterHomeCheckAfterHospitalBuilding, nameof(W.isForestTutorialEntered), [] },
        { nameof(T.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked), Hospital, 1f, 0, null, null, [] },
        { nameof(T.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked), Explored, 1f, 0, null, null, [] },
        { nameof(T.CompleteHomeConstructed), [], 0f, 0, TutorialMessages.MessageHomeConstructed, nameof(W.isHomeConstructed), [] },
        { nameof(T.CompleteHomeConstructed), Home, 0f, 0, null, null, [] },
        { nameof(T.CompleteHospitalConstructed), HospitalOpen, 1f, 0, TutorialMessages.MessageHospitalConstructed, nameof(W.isHospitalConstructed), [nameof(T.сheckHomeAfterHospitalConstructed)] },
        { nameof(T.CompleteHospitalConstructed), [.. HospitalOpen, nameof(W.isHomeCheckedAfterHospitalConstruction)], 1f, 0, TutorialMessages.MessageHospitalConstructed, nameof(W.isHospitalConstructed), [] },

        // The home can no longer be checked past level 1, so the hospital does not ask for it.
        { nameof(T.CompleteHospitalConstructed), HospitalOpen, 2f, 0, TutorialMessages.MessageHospitalConstructed, nameof(W.isHospitalConstructed), [] },
        { nameof(T.CompleteHospitalConstructed), Hospital, 1f, 0, null, null, [nameof(T.сheckHomeAfterHospitalConstructed)] },
        { nameof(T.CompleteMarketConstructed), Explored, 2f, 0, TutorialMessages.MessageMarketConstructed, nameof(W.isMarketConstructed), [] },
        { nameof(T.CompleteMarketConstructed), Market, 2f, 0, null, null, [] },
        { nameof(T.CompleteBlacksmithConstructed), Quarry, 4f, 0, TutorialMessages.MessageBlacksmithConstructed, nameof(W.isBlacksmithConstructed), [] },
        { nameof(T.CompleteObeliskConstructed), Boulders, 6f, 0, TutorialMessages.MessageObeliskConstructed, nameof(W.isObeliskConstructed), [] },
        { nameof(T.CompleteObeliskConstructed), Obelisk, 6f, 0, null, null, [] },
        { nameof(T.CompleteRaftConstructed), Driftwood, 8f, 0, TutorialMessages.MessageRaftConstructed, nameof(W.isRaftConstructed), [] },
        { nameof(T.CompleteRaftConstructed), Raft, 8f, 0, null, null, [] },
    };

    /// <summary>
    /// Each row runs one response against one record, covering a step's first completion, its
    /// repeat, or a condition not yet met.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completions))]
    public void AStepsResponse_CompletesItOnce_SavingItsFlagBeforeItIsLoggedAndAnnounced(
        string response, string[] flags, float homeLevel, int held, string? logged, string? flag, string[] announced)
    {
        _scene = new TutorialScene(homeLevel: homeLevel);
        _scene.Save(flags);
        // The same amount goes into wood and rock, so one column serves both the forest rows and
        // the mountains rows.
        _scene.Hub.Saves.SaveResources(new PlayerResources(held, held, 0, 0, 0, 1f));
        _scene.Forget();

        Respond(response);

        Assert.Equal(logged is null ? [] : [logged], _scene.Logged);
        // The saved set must equal the old one plus the expected flag, so a step that also set or
        // dropped another flag would fail.
        Assert.Equal(flag is null ? flags.Order() : flags.Append(flag).Order(), HubScene.SetFlags(_scene.Saved).Order());
        Assert.Equal(announced, _scene.Raised);
        if (flag is not null)
        {
            AssertSavedBeforeAnnounced([flag]);
            // Some steps raise no announcement, such as the finished home, so the check above has
            // nothing to compare for them. The positions in the log show the order of saving and
            // logging in those cases as well.
            var lines = _scene.Hub.Test.LogCapture.Lines.ToList();
            Assert.True(lines.IndexOf(HubScene.SaveLine) < lines.IndexOf(logged!), "the step is logged once it is stored");
        }
    }

    /// <summary>
    /// Level 1 has to be visited before 8. The home check is no longer completed past level 1 and
    /// entering the forest depends on it, so going straight from 0 to 8 would lose both steps.
    /// Levels 1 and 8 are run twice to give each response a chance to log again with nothing
    /// changed.
    /// </summary>
    [Fact]
    public void EveryStep_IsLoggedOnce_HoweverOftenItsResponsesRun()
    {
        _scene = new TutorialScene();
        // Above the 30 that the two clearing steps ask for, so neither is held back for want of
        // resources.
        _scene.Hub.Saves.SaveResources(new PlayerResources(40, 40, 0, 0, 0, 1f));
        string[] responses =
        [
            nameof(T.CompleteHomeConstructed), nameof(T.TryCompleteFirstWeaponPicked), nameof(T.TryCompleteFakeForestTutorialClear),
            nameof(T.CompleteHospitalConstructed), nameof(T.TryCompleteHomeLevelTutorial), nameof(T.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked),
            nameof(T.CompleteMarketConstructed), nameof(T.TryCompleteFirstPickaxePicked), nameof(T.TryCompleteFakeMountainsTutorialClear),
            nameof(T.CompleteBlacksmithConstructed), nameof(T.CompleteObeliskConstructed), nameof(T.CompleteRaftConstructed), nameof(T.LevelStarted),
        ];

        foreach (var level in new[] { 0f, 1f, 1f, 8f, 8f })
        {
            _scene.HomeLevel.value = level;
            foreach (var response in responses)
            {
                Respond(response);
            }
        }

        var logged = _scene.Logged;
        Assert.Equal(logged.Distinct(), logged);
        // The total is eight rungs of the home ladder, counting the home check, plus eleven other
        // steps: six constructions, two tools, two cleared areas and the entry into the forest. A
        // new logged step changes this number.
        Assert.Equal(19, logged.Length);
    }

    /// <summary>
    /// The first scene completes the home check and the forest entry, which brings the record from
    /// Hospital to Explored. The second scene starts from that store at the same level, and
    /// repeating the responses must find those steps done.
    /// </summary>
    [Fact]
    public void AStepCompletedBeforeARelaunch_IsNeitherLoggedNorAnnouncedAgain_AndTheChainGoesOnFromIt()
    {
        _scene = new TutorialScene(homeLevel: 1f);
        _scene.Save(Hospital);
        _scene.Listener.TryCompleteHomeLevelTutorial();
        _scene.Listener.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked();
        Assert.Equal([TutorialMessages.MessageHomeCheckedAfterHospitalBuilding, TutorialMessages.MessageForestEnteredAfterHomeCheckAfterHospitalBuilding], _scene.Logged);
        // Kept before the scene is disposed, because the store carries the saved record over to
        // the next one.
        var store = _scene.Store;
        _scene.Dispose();

        // A new process on the same save: its home level is read again by the home's upgrade item.
        _scene = new TutorialScene(store, homeLevel: 1f);
        _scene.Listener.LevelStarted();
        _scene.Listener.TryCompleteHomeLevelTutorial();
        _scene.Listener.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked();
        _scene.Listener.CompleteHospitalConstructed();

        Assert.Empty(_scene.Logged);
        // The exit reminder comes from LevelStarted and is still due with Explored.
        // CompleteHospitalConstructed adds nothing, since the home has already been checked.
        Assert.Equal([nameof(T.timeToExitFakeForest)], _scene.Raised);

        // Level 2 is the market's threshold, so the next climb completes exactly that rung on top
        // of the restored record.
        _scene.HomeLevel.value = 2f;
        _scene.Listener.TryCompleteHomeLevelTutorial();
        Assert.Equal([TutorialMessages.MessageMarketConstructionUnlocked], _scene.Logged);
    }

    [Fact]
    public void AListenerOfAnAnnouncement_ThatSavesAFlagOfItsOwn_KeepsIt_AndTheNextStepSeesIt()
    {
        // A blockage cleared while its announcement is handled: the ladder's next rung must not save a stale record over it.
        _scene = new TutorialScene(homeLevel: 8f);
        _scene.Save(Smithy);
        // From Smithy at level 8 the climb completes the forest totem, the obelisk, the mountains
        // totem and the raft. This listener therefore runs in the middle, with two rungs still to
        // save after it.
        var obelisk = _scene.Listener.obeliskConstructionUnlocked!;
        obelisk.listeners[0].response.AddListener(() =>
        {
            var triggers = _scene.Hub.SavedTriggers();
            triggers.isBlockageObeliskClean = true;
            _scene.Hub.Saves.SaveWorldTriggers(triggers);
        });

        _scene.Listener.TryCompleteHomeLevelTutorial();

        // Had the ladder kept one copy of the record for the whole climb, the mountains totem's
        // save would have wiped this flag. The raft's flag shows that the climb went on to its
        // last rung.
        Assert.True(_scene.Saved.isBlockageObeliskClean);
        Assert.True(_scene.Saved.isRaftConstructionUnlocked);
    }

    [Fact]
    public void AMissingAnnouncement_FailsAsTheListenerIsCreated_NamingIt_AndAHomeLevelThatIsNoNumber_AnnouncesNoHomeStep()
    {
        // The raft's is raised only at the very end; a gap in the wiring still shows as the listener is created.
        var missing = Assert.ThrowsAny<Exception>(() => new TutorialScene(without: nameof(T.raftBlockageClear)));
        // The message is looked for in the inner exception when there is one, so the check holds
        // whether or not the failure arrives wrapped.
        Assert.Contains(nameof(T.raftBlockageClear), (missing.InnerException ?? missing).Message, StringComparison.Ordinal);

        // NaN belongs to no level, so neither a level start nor a climb may treat a home step as
        // due. Even the tutorial's start stays silent, and the log says why.
        _scene = new TutorialScene(homeLevel: float.NaN);
        _scene.Listener.LevelStarted();
        _scene.Listener.TryCompleteHomeLevelTutorial();

        Assert.Empty(_scene.Raised);
        Assert.Empty(_scene.Logged);
        Assert.Contains(_scene.Hub.Test.LogCapture.Lines, l => l.Contains("is not a number", StringComparison.Ordinal));
    }

    /// <summary>
    /// Calls the listener by method name, so the tables can hold responses as plain strings.
    /// GetMethod finds public methods by default, so a response must stay public, without
    /// parameters and without overloads. An exception thrown inside it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private void Respond(string response) => typeof(T).GetMethod(response)!.Invoke(_scene!.Listener, null);

    /// <summary>
    /// Compares the flags that were in the save at each announcement with those the call was
    /// expected to complete.
    /// </summary>
    private void AssertSavedBeforeAnnounced(string[] completed)
    {
        // The n-th announcement of a climb finds at least n of the steps it completes already in the save: its own and every one before it.
        Assert.Equal(_scene!.Raised.Count, _scene.SavedWhenRaised.Count);
        for (var i = 0; i < _scene.SavedWhenRaised.Count; i++)
        {
            var stored = completed.Count(f => _scene.SavedWhenRaised[i].Contains(f));
            // In a climb of seven rungs, the first announcement needs at least one flag stored and
            // the third at least three. The minimum caps the demand at the number of completed
            // steps, so with none completed it asks for zero.
            Assert.True(stored >= Math.Min(i + 1, completed.Length), $"announcement {i} ({_scene.Raised[i]}) came with {stored} of its steps saved");
        }
    }
}
