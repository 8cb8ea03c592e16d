/*
 * Checks how a building's stage is saved, shown and restored, and how the remaining prices of a
 * construction stage are stored. Most tests build a scene, put progress into its store before
 * adding the site, and then compare the look, the stage and the saved keys. Two kinds of progress
 * are involved: one key for the building's stage, which also picks the look, and one key per
 * pickup type for what a construction stage still needs. The last two tests use ConstructionStage
 * directly on a bare store, with no world.
 */
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Storage;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.Gameplay.Building;

/// <summary>
/// Scenes reset and fill process-wide statics, so these classes share one xUnit collection, whose
/// tests do not run in parallel with each other.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class BuildingStagesTests
{
    private const Enums.BuildingType Raft = Enums.BuildingType.Raft01;

    /// <summary>
    /// The result is the larger of the two numbers: saving 1 over a stored 3 leaves 3, and saving 2
    /// over 0 gives 2. The key is spelled out in the test, which pins the name used in saved games.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 0, 1)]
    public void SavingAStage_NeverLowersTheStoredOne(int stored, int saved, int expected)
    {
        using var scene = new BuildingScene();
        scene.Store.SetInt("Raft01Stage", stored);
        var site = scene.AddSite(Fixed([(PickupType.Wood, 1)], [(PickupType.Wood, 1)], [(PickupType.Wood, 1)]), Raft);

        site.Stages.SaveBuildingStage(saved);

        Assert.Equal(expected, scene.Store.GetInt("Raft01Stage"));
    }

    [Fact]
    public void WhenCreated_ItShowsTheSavedStagesLookInPlaceOfWhateverTheContainerHeld()
    {
        using var scene = new BuildingScene();
        // Must be stored before the site is added, since the look is chosen when the component is
        // created; no frame is stepped in this test.
        scene.Store.SetInt(SavedProgress.BuildingStageKey(Raft), 2);
        var site = scene.AddSite(Fixed([(PickupType.Wood, 1)], [(PickupType.Wood, 1)], [(PickupType.Wood, 1)]), Raft);
        var leftover = site.Visual.CreateChild("Placeholder");

        // A second copy on a container that already holds a look and a placeholder replaces both.
        var copy = site.Stages.Owner.CreateChild("Copy").AddComponent<BuildingStages>(s =>
        {
            s.buildingType = Raft;
            s.visualContainer = site.Visual;
            s.stageVisuals = site.Stages.stageVisuals;
        });

        // Without a step in between, the old look and the placeholder must have left the container
        // already, not at the end of a frame.
        Assert.Equal(1, site.Visual.Transform.ChildCount);
        Assert.Equal("Stage2", site.LookName);
        Assert.False(leftover.ActiveSelf);
        Assert.Equal(2, copy.LoadStage());
    }

    [Fact]
    public void ALookItHadAlready_ShowsWithoutItsRaisingPuff_WhileALookJustRaisedPuffs()
    {
        using var scene = new BuildingScene();
        scene.Store.SetInt(SavedProgress.BuildingStageKey(Raft), 1);
        var site = scene.AddSite(Fixed([(PickupType.Wood, 1)], [(PickupType.Wood, 1)], [(PickupType.Wood, 1)]), Raft);
        scene.Step();
        Assert.False(Puff(site).IsEmitting, "a look made at load stands there already");
        Assert.Equal(0, Puff(site).ParticleCount);

        // Moves from the loaded Stage1 look to Stage2. The puff lasts one second, so it is still
        // emitting after the single step that follows.
        site.Stages.NextStage();
        scene.Step();

        Assert.Equal("Stage2", site.LookName);
        Assert.True(Puff(site).IsEmitting, "a look made by a finished stage goes up in a puff");
    }

    /// <summary>
    /// Takes the last child as the current look, and expects both a look in the container and a
    /// puff beneath it.
    /// </summary>
    private static ParticleSystem Puff(Site site) =>
        site.Visual.Transform.GetChild(site.Visual.Transform.ChildCount - 1).Owner.Transform.Find(PuffName)!.Owner.GetComponent<ParticleSystem>()!;

    [Fact]
    public void PastItsLastLook_TheBuildingKeepsThatLookAndItsSavedStage()
    {
        using var scene = new BuildingScene();
        var site = scene.AddSite(Fixed([(PickupType.Wood, 1)], [(PickupType.Wood, 1)], [(PickupType.Wood, 1)]), Raft, looks: 2);
        scene.Step();

        // With only Stage0 and Stage1 available, the first call shows Stage1 and saves 1. The
        // other two find no further look and must change neither the look nor the saved stage.
        site.Stages.NextStage();
        site.Stages.NextStage();
        site.Stages.NextStage();

        Assert.Equal("Stage1", site.LookName);
        Assert.Equal(1, scene.Store.GetInt(SavedProgress.BuildingStageKey(Raft)));
    }

    [Fact]
    public void ASiteWithFewerLooksThanStages_CountsOnWithoutThem_AndResumesFromTheStageKeysAfterARestart()
    {
        // Two wood pay for the first two stages in one call and leave the third, priced at 4,
        // untouched. Construction is then at stage 2, while the building's saved stage stops at 1
        // because there are just two looks.
        var balance = Fixed([(PickupType.Wood, 1)], [(PickupType.Wood, 1)], [(PickupType.Wood, 4)]);
        MemoryKeyValueStore store;
        // The block disposes the first scene before the second is built, so its reset cannot wipe
        // the statics of the second; the store outlives it.
        using (var before = new BuildingScene())
        {
            store = before.Store;
            var site = before.AddSite(balance, Raft, looks: 2);
            before.Step();
            site.Construction.AddResources(PickupType.Wood, 2);
            Assert.Equal(2, site.Construction.CurrentStage);
            Assert.Equal(1, store.GetInt(SavedProgress.BuildingStageKey(Raft)));
        }

        using var after = new BuildingScene(store);
        var restored = after.AddSite(balance, Raft, looks: 2);
        after.Step();

        // Resuming from the building's saved stage would give 1, so the 2 has to come from the
        // per-type keys of the construction stages.
        Assert.Equal(2, restored.Construction.CurrentStage);
        Assert.Equal(4, restored.Construction.GetTotalRemainingByType(PickupType.Wood));
        Assert.Equal("Stage1", restored.LookName);
    }

    [Fact]
    public void AStage_SavesOneKeyPerPickupType_NamedAfterBuildingStageAndType_AndCountsAsStartedOnceAnyExists()
    {
        var store = new MemoryKeyValueStore();
        var stage = new ConstructionStage(Enums.BuildingType.MarketHub01, 1, store);
        // An unstarted stage reads as all zeros and therefore also as done. Only IsStageTouched
        // tells it apart from a finished one.
        Assert.False(stage.IsStageTouched());
        Assert.Equal(new int[8], stage.GetRemainingPrices());
        Assert.True(stage.IsStageDone());

        var needs = new[] { 4, 0, 2, 0, 0, 0, 0, 0 };
        stage.SetRemainingPrices(needs);
        stage.SetRemainingPrice(PickupType.Bone, 1);

        // The stage keeps the array it was given, so setting Bone to 1 also changes the caller's
        // third entry from 2 to 1.
        Assert.Same(needs, stage.GetRemainingPrices());
        Assert.Equal(1, needs[2]);
        Assert.Equal(
            ["Wood", "Rock", "Bone", "Health", "Weapon", "Skull", "Gem", "Buff"],
            Enum.GetNames<PickupType>().Where(n => store.HasKey("MarketHub01ConstructionStageRemaining1" + n)));
        Assert.Equal(4, store.GetInt("MarketHub01ConstructionStageRemaining1Wood"));
        Assert.Equal(1, store.GetInt("MarketHub01ConstructionStageRemaining1Bone"));

        var reloaded = new ConstructionStage(Enums.BuildingType.MarketHub01, 1, store);
        Assert.True(reloaded.IsStageTouched());
        Assert.Equal(needs, reloaded.GetRemainingPrices());
        Assert.False(reloaded.IsStageDone());

        // A single key is enough to count as started, even with the value 0. The stage number is
        // part of the key, so stage 0 stays untouched.
        var other = new MemoryKeyValueStore();
        other.SetInt("MarketHub01ConstructionStageRemaining1Gem", 0);
        Assert.True(new ConstructionStage(Enums.BuildingType.MarketHub01, 1, other).IsStageTouched());
        Assert.False(new ConstructionStage(Enums.BuildingType.MarketHub01, 0, other).IsStageTouched());
    }

    [Fact]
    public void ANeedBelowZero_NeverMakesUpForAnotherTypesNeed()
    {
        // The two needs add up to zero, so a check on the sum would call the stage done; each type
        // has to be judged by itself.
        var store = new MemoryKeyValueStore();
        store.SetInt("HospitalHub01ConstructionStageRemaining0Wood", -5);
        store.SetInt("HospitalHub01ConstructionStageRemaining0Rock", 5);

        Assert.False(new ConstructionStage(Enums.BuildingType.HospitalHub01, 0, store).IsStageDone());
    }
}
