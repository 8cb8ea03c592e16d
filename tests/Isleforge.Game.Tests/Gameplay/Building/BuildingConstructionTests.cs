/*
 * Tests a building site that is raised stage by stage from resources pulled out of the character
 * standing in it. A test gives a BuildingScene a site with needs per stage and steps once to start
 * it; then either the character enters and pickups fly over, or AddResources delivers directly.
 * Deliveries lower the current stage's needs, and at zero the stage, its look and the save move
 * on, until the last stage finishes the site. Progress lives in the scene's key-value store, so
 * several tests prepare that store or open a second scene on it to check what a restart restores.
 */
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class BuildingConstructionTests
{
    /// <summary>Frames from one pull to the next: the first frame at least <see cref="PullPause"/> later (7.2 frames of 1/60 s).</summary>
    private const int FramesPerPause = 8;

    /// <summary>
    /// The type the scene's sites are saved under, used here to build the same store keys.
    /// </summary>
    private const Enums.BuildingType Market = Enums.BuildingType.MarketHub01;

    [Fact]
    public void EachPull_DropsOnePickupOfEveryNeededType_ThenPauses_AndNeverAsksMoreThanAStageNeeds()
    {
        using var scene = new BuildingScene();
        // Stage 1 asks for far more wood, so pulling beyond stage 0's need would show at once in
        // the counts.
        var site = scene.AddSite(Fixed([(PickupType.Wood, 5), (PickupType.Rock, 2)], [(PickupType.Wood, 50)]));
        scene.Step();
        scene.Enter();
        scene.StepUntil(() => scene.Dropped(PickupType.Wood) > 0, 10, "the first pull");

        // Wood and rock in the same frame.
        Assert.Equal((1, 1), (scene.Dropped(PickupType.Wood), scene.Dropped(PickupType.Rock)));
        // Seven frames are just short of the 7.2 frame pause, so no second pull may have happened
        // yet.
        scene.Step(FramesPerPause - 1);
        Assert.Equal(1, scene.Dropped(PickupType.Wood));

        // Rock is covered by the first pickup (2 of 2); wood takes three pickups of 2 for its 5, and no fourth.
        scene.Step();
        Assert.Equal((2, 1), (scene.Dropped(PickupType.Wood), scene.Dropped(PickupType.Rock)));
        scene.Step(FramesPerPause * 2);
        Assert.Equal((3, 1), (scene.Dropped(PickupType.Wood), scene.Dropped(PickupType.Rock)));
        // The amount counts what the pickups carry, 3 times 2, and not the 5 the stage needs.
        Assert.Equal(6, site.Construction.GetSpawnedAmount(PickupType.Wood));
        Assert.Equal(0, site.Construction.CurrentStage);
        Assert.Equal(0, scene.Dropped(PickupType.Bone));
    }

    [Fact]
    public void PickupsCarryingMoreThanAStageNeeds_AreCountedOffOnce_SoTheNextStageIsAskedOnlyForWhatItLacks()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 3)], [(PickupType.Wood, 4)]));
        site.Construction.spawnCountAtATime = Count(5);
        scene.Step();
        scene.Enter();

        // The one pickup of 5 builds stage 0 (3) and leaves 2 of stage 1's 4; nothing is flying any more.
        scene.StepUntil(() => site.Construction.CurrentStage == 1, 120, "stage 0 built");
        Assert.Equal(0, site.Construction.GetSpawnedAmount(PickupType.Wood));
        Assert.Equal(2, site.Construction.GetTotalRemainingByType(PickupType.Wood));

        scene.StepUntil(site.Construction.IsFinished, 120, "the site finished");
        scene.Step(60);
        // Stage 1 lacks 2 after the surplus, so one more pickup of 5 covers it. The 60 extra
        // frames would reveal a third drop.
        Assert.Equal(2, scene.Dropped(PickupType.Wood));
    }

    [Fact]
    public void AStageNeeding3WoodWith5AtATime_IsOnePullOfOnePickupCarrying5()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 3)], [(PickupType.Wood, 10)]));
        site.Construction.spawnCountAtATime = Count(5);
        scene.Step();
        scene.Enter();
        scene.StepUntil(() => scene.Dropped(PickupType.Wood) > 0, 10, "the first pull");
        // Leaving straight after the first pull keeps later pulls out of the count, while the
        // pickup in flight still arrives.
        scene.Leave();

        // A pickup stops being collectable when it arrives, so the flag picks out the one in
        // flight here and marks its arrival below.
        var pickup = Assert.Single(scene.World.FindAll<global::Gameplay.Gathering.Pickup>(), p => p.IsCollectable);
        Assert.Equal(5, pickup.Amount);
        scene.StepUntil(() => !pickup.IsCollectable, 120, "the pickup's arrival");
        Assert.Equal(1, site.Construction.CurrentStage);
        // The 5 delivered cover stage 0's 3, and the other 2 come off stage 1's 10.
        Assert.Equal(8, site.Construction.GetTotalRemainingByType(PickupType.Wood));
        Assert.Equal(1, scene.Dropped(PickupType.Wood));
    }

    /// <summary>
    /// Both cases deliver 5 wood against a need of 3. Without rock the stage is done and the spare
    /// 2 lower the next stage's 10 to 8; with rock outstanding the stage stays at 0 and the spare 2
    /// are dropped, leaving 10.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 8)]
    [InlineData(true, 0, 10)]
    public void WhatADeliveryCarriesBeyondTheNeed_GoesToTheNextStageIfThisOneIsDone_ElseIsLost(bool rockStillNeeded, int stage, int woodRemaining)
    {
        using var scene = new BuildingScene();
        var first = rockStillNeeded ? new[] { (PickupType.Wood, 3), (PickupType.Rock, 2) } : [(PickupType.Wood, 3)];
        var site = scene.AddSite(Fixed(first, [(PickupType.Wood, 10)]));
        scene.Step();

        site.Construction.AddResources(PickupType.Wood, 5);

        Assert.Equal(stage, site.Construction.CurrentStage);
        Assert.Equal(woodRemaining, site.Construction.GetTotalRemainingByType(PickupType.Wood));
        // The saved need stops at 0 and does not go to -2. The default of -1 tells a stored 0 from
        // a missing key.
        Assert.Equal(0, scene.Store.GetInt(SavedProgress.ConstructionStageRemainingKey(Market, 0, PickupType.Wood), -1));
    }

    [Fact]
    public void AStageWhoseNeedsReachZero_AdvancesTheLookAndTheSavedStage_AndTheLastStageFinishesAndStopsPulling()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 2)], [(PickupType.Rock, 4)]));
        var updates = 0;
        var finishes = 0;
        site.Construction.OnUpdateRemainingResources += () => updates++;
        site.Construction.OnConstructionFinish += () => finishes++;
        scene.Step();
        Assert.Equal("Stage0", site.LookName);
        scene.Enter();

        scene.StepUntil(() => site.Construction.CurrentStage == 1, 120, "stage 0 built");
        Assert.Equal("Stage1", site.LookName);
        // One child shows the previous look was removed and not left standing under the new one.
        Assert.Equal(1, site.Visual.Transform.ChildCount);
        Assert.Equal(1, scene.Store.GetInt(SavedProgress.BuildingStageKey(Market)));
        Assert.Equal(0, scene.Store.GetInt(SavedProgress.ConstructionStageRemainingKey(Market, 0, PickupType.Wood), -1));

        scene.StepUntil(site.Construction.IsFinished, 120, "the site finished");
        Assert.Equal("Stage2", site.LookName);
        // The saved stage is the number of stages completed, so a finished site with two stages
        // stores 2, and the looks run one past the last stage index.
        Assert.Equal(2, scene.Store.GetInt(SavedProgress.BuildingStageKey(Market)));
        Assert.Equal(1, finishes);
        Assert.False(site.Construction.Enabled);
        // One update for each delivery: one wood pickup of 2, then two rock pickups of 2 for the
        // 4.
        Assert.Equal(3, updates);

        // Still standing in the finished site, nothing more is pulled.
        var dropped = scene.Dropped(PickupType.Wood) + scene.Dropped(PickupType.Rock);
        // Two seconds of standing there is many pauses long, enough for any further pull to show.
        scene.Step(120);
        Assert.Equal(dropped, scene.Dropped(PickupType.Wood) + scene.Dropped(PickupType.Rock));
        Assert.Equal(0, site.Construction.GetTotalRemainingByType(PickupType.Rock));
    }

    [Fact]
    public void AHalfBuiltStage_IsRestoredAfterARestart_WithExactlyItsRemainingNeedsAndItsLook()
    {
        var balance = Fixed([(PickupType.Wood, 2)], [(PickupType.Wood, 6), (PickupType.Rock, 4)], [(PickupType.Bone, 2)]);
        MemoryKeyValueStore store;
        using (var before = new BuildingScene())
        {
            store = before.Store;
            var site = before.AddSite(balance);
            before.Step();
            // This completes stage 0. The next two deliveries leave stage 1 needing 6 - 4 = 2 wood
            // and 4 - 1 = 3 rock.
            site.Construction.AddResources(PickupType.Wood, 2);
            site.Construction.AddResources(PickupType.Wood, 4);
            site.Construction.AddResources(PickupType.Rock, 1);
        }

        // A new run on the same save, whose balance has since been changed: the stage saved keeps its needs.
        using var after = new BuildingScene(store);
        // The 100s would show up in the totals if the restored stage took its needs from the
        // balance instead of the save.
        var changed = Fixed([(PickupType.Wood, 2)], [(PickupType.Wood, 100), (PickupType.Rock, 100)], [(PickupType.Bone, 2)]);
        var restored = after.AddSite(changed);
        after.Step();

        Assert.Equal(1, restored.Construction.CurrentStage);
        Assert.Equal("Stage1", restored.LookName);
        Assert.Equal(2, restored.Construction.GetTotalRemainingByType(PickupType.Wood));
        Assert.Equal(3, restored.Construction.GetTotalRemainingByType(PickupType.Rock));
        // Stage 2 was not yet reached, so its bone is counted from the current balance.
        Assert.Equal(2, restored.Construction.GetTotalRemainingByType(PickupType.Bone));

        // Standing in it pulls exactly those: one wood pickup of 2 and two rock pickups for the 3.
        after.Enter();
        after.Step(FramesPerPause * 3);
        // Three pauses leave room for more pulls than are needed. Bone stays at 0 because it
        // belongs to a later stage than the one being built.
        Assert.Equal((1, 2, 0), (after.Dropped(PickupType.Wood), after.Dropped(PickupType.Rock), after.Dropped(PickupType.Bone)));
    }

    [Fact]
    public void ASiteWhoseEveryStageIsSavedWithNoNeeds_FinishesBeforeItsFirstFrame_AndAnnouncesIt()
    {
        using var scene = new BuildingScene();
        var progress = new SavedProgress(scene.Store);
        for (var stage = 0; stage < 2; stage++)
        {
            // Writes zero needs without advancing the saved building stage, so the site has to
            // work out by itself that both stages are done.
            progress.SaveConstructionStageRemaining(Market, stage, _ => 0);
        }

        var site = scene.AddSite(Fixed([(PickupType.Wood, 5)], [(PickupType.Rock, 5)]));
        var finishes = 0;
        // Subscribed before the first step, because the finish is raised during start-up.
        site.Construction.OnConstructionFinish += () => finishes++;
        scene.Step();

        Assert.Equal(1, finishes);
        Assert.False(site.Construction.Enabled);
        Assert.True(site.Construction.IsFinished());
        Assert.Equal("Stage2", site.LookName);
        // The saved stage has caught up with the needs, from nothing stored to 2.
        Assert.Equal(2, progress.GetBuildingStage(Market));
    }

    [Fact]
    public void LeavingTheSiteMidPull_StopsNewPulls_WhilePickupsAlreadyFlyingStillArriveAndCount()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 20)]));
        scene.Step();
        scene.Enter();
        scene.StepUntil(() => scene.Dropped(PickupType.Wood) == 2, 20, "two pulls");
        scene.Leave();

        scene.Step(120);

        Assert.Equal(2, scene.Dropped(PickupType.Wood));
        Assert.Equal(0, scene.InFlight());
        Assert.Null(site.Construction.Constructer);
        // Two pickups of 2 arrived after the character left: 20 - 4 = 16.
        Assert.Equal(16, site.Construction.GetTotalRemainingByType(PickupType.Wood));
        Assert.Equal(0, site.Construction.GetSpawnedAmount(PickupType.Wood));
    }

    /// <summary>
    /// Whether pulling resumes depends on where the character is when the site comes back, not on
    /// where it was when the site went off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASiteSwitchedOffMidPause_PullsAgainWhenBack_OnlyIfTheCharacterStillStandsInIt(bool walkAwayMeanwhile, bool pullsAgain)
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 40)]));
        var root = site.Stages.Owner;
        scene.Step();
        scene.Enter();
        scene.StepUntil(() => scene.Dropped(PickupType.Wood) == 1, 10, "the first pull");

        root.SetActive(false);
        scene.Step(3);
        if (walkAwayMeanwhile)
        {
            // The character walks off while the site is inactive, yet the site must not go on
            // pulling from it afterwards.
            scene.Leave();
        }

        // Much longer than the pause, so the interrupted wait is well over before the site
        // returns.
        scene.Step(30);
        root.SetActive(true);
        scene.Step(FramesPerPause * 2);

        // One pickup fell before the switch-off, so a second one is the proof of renewed pulling.
        Assert.Equal(pullsAgain, scene.Dropped(PickupType.Wood) > 1);
    }

    [Fact]
    public void ATypeTheConstructerCannotDrop_IsLoggedOnce_AndCountedAsAskedFor()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Gem, 2), (PickupType.Wood, 2)]));
        scene.Step();
        scene.Enter();

        // Several pauses pass, giving a repeated attempt the chance to log a second error.
        scene.Step(FramesPerPause * 4);

        Assert.Equal(0, scene.Dropped(PickupType.Gem));
        Assert.Equal(1, scene.Test.LogCapture.Count(BuildingConstructer.UnsupportedSpawnType + "Gem"));
        Assert.Contains(scene.Test.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith("Gem", StringComparison.Ordinal));
        // Counting the refused gems as asked for is what keeps each later pull from trying again.
        // The need itself stays at 2, since nothing was delivered.
        Assert.Equal(2, site.Construction.GetSpawnedAmount(PickupType.Gem));
        Assert.Equal(2, site.Construction.GetTotalRemainingByType(PickupType.Gem));

        // The refused drop left no one-shot target behind for whatever the shared spawner drops next.
        Assert.Null(scene.Spawner.targetTransform);
    }

    [Fact]
    public void ASiteBuiltBeforeThisRun_TakesALatePickupAsNothing_AndAnnouncesItsFinishAgain()
    {
        using var scene = new BuildingScene();
        // A stored stage of 2 equals the number of stages, so the site starts out finished with no
        // saved needs.
        scene.Store.SetInt(SavedProgress.BuildingStageKey(Market), 2);
        var site = scene.AddSite(Fixed([(PickupType.Wood, 5)], [(PickupType.Rock, 5)]));
        var finishes = 0;
        site.Construction.OnConstructionFinish += () => finishes++;
        scene.Step();

        site.Construction.AddResources(PickupType.Wood, 2);

        // The first finish comes from start-up, the second from the late delivery.
        Assert.Equal(2, finishes);
        Assert.Equal(0, site.Construction.GetTotalRemainingByType(PickupType.Wood));
        // The maximum still comes from the balance, 5 wood plus 5 rock, even though nothing
        // remains to be built.
        Assert.Equal(10, site.Construction.GetMaxNeededByType(PickupType.Wood) + site.Construction.GetMaxNeededByType(PickupType.Rock));
        // A late delivery must not write needs for a stage that is long complete.
        Assert.False(scene.Store.HasKey(SavedProgress.ConstructionStageRemainingKey(Market, 0, PickupType.Wood)));
    }

    [Fact]
    public void TheTotals_SumTheBalanceOverAllStages_AndWhatIsLeftOfTheCurrentOnePlusEveryLaterOne()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 4), (PickupType.Rock, 2)], [(PickupType.Wood, 6), (PickupType.Bone, 3)]));
        scene.Step();

        site.Construction.AddResources(PickupType.Wood, 3);

        // Wood over both stages is 4 + 6 = 10. After 3 delivered, 1 is left of the current stage
        // and 6 of the next, so 7 remain.
        Assert.Equal((10, 7), (site.Construction.GetMaxNeededByType(PickupType.Wood), site.Construction.GetTotalRemainingByType(PickupType.Wood)));
        Assert.Equal((2, 2), (site.Construction.GetMaxNeededByType(PickupType.Rock), site.Construction.GetTotalRemainingByType(PickupType.Rock)));
        Assert.Equal((3, 3), (site.Construction.GetMaxNeededByType(PickupType.Bone), site.Construction.GetTotalRemainingByType(PickupType.Bone)));
        // A type that no stage uses gives zero for both totals, not an error.
        Assert.Equal((0, 0), (site.Construction.GetMaxNeededByType(PickupType.Gem), site.Construction.GetTotalRemainingByType(PickupType.Gem)));
    }

    [Fact]
    public void ASiteWhosePickupsCarryNothing_IsRefusedWithItsObject()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 4)]));
        // Set before the first step, since that is when the site checks it.
        site.Construction.spawnCountAtATime = Count(0);

        var error = Assert.ThrowsAny<Exception>(() => scene.Step());

        // The base exception is compared, so the test holds however many wrappers the engine puts
        // around it.
        Assert.Equal("BuildingConstruction on 'Pad' (MarketHub01): spawnCountAtATime is 0; a pulled pickup must carry at least 1.", error.GetBaseException().Message);
    }
}
