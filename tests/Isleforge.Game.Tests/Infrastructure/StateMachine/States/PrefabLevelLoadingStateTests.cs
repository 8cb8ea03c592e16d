/*
 * Checks what PrefabLevelLoadingState builds and in which order: the level under its root, the
 * player, the cameras, the T-Rex, the merchant, and the creature or loot box. Each test gets a
 * fresh LevelLoadingFixture, sets counters or saved progress where needed, and then enters a
 * level, since these values are read during loading. The fixture's recording factory and the world
 * show what was created. The last test leaves the fixture's factory aside and calls the real
 * GameFactory.
 */
using Common.ConstantsAndEnums;
using Gameplay.Camera;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Levels;
using Gameplay.NPC;
using Infrastructure.Factory;
using Infrastructure.PlayerProgress;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Cameras;

namespace Isleforge.Game.Tests.Infrastructure.StateMachine.States;

// Its levels start up and read the process-wide service context, so they must not meet another test's.
[Collection(GameStatics.Collection)]
public sealed class PrefabLevelLoadingStateTests
{
    private readonly LevelLoadingFixture _f = new();

    [Fact]
    public void ALevelIsBuiltUnderOneRoot_BehindTheCover_AndTheLoopReportsItLoaded()
    {
        var loaded = 0;
        var hub = _f.Test.World.Assets.TemplateComponent<Level>(LevelLoadingFixture.Hub);
        _f.Machine.Enter<PrefabLevelLoadingState, global::Infrastructure.LevelPayload>(_f.Payload(LevelLoadingFixture.Hub));

        // The first level has no previous root to wait for, so it is built in the entering step.
        var level = _f.Test.World.FindFirst<Level>()!;
        // The listener is added after the game loop has been entered, so a count of 0 covers just
        // the 40 frames that follow.
        level.OnLevelLoaded += () => loaded++;
        Assert.IsType<GameLoopState>(_f.Machine.CurrentState);
        Assert.Equal(PrefabLevelLoadingState.LevelRootObjectName, level.Transform.Parent!.Owner.Name);
        // Input goes off before the level is built and comes back by the time the game loop runs.
        Assert.Equal(["disable", "enable"], _f.Input.Calls);
        Assert.Equal(["timers", "screen"], _f.UI.Calls);
        // The cover is still up when the loop starts and has faded out within the next 40 frames.
        Assert.True(_f.Fade.canvasGroup!.Owner.ActiveSelf);
        // The level in the world is a copy, so changes made in play do not touch the template.
        Assert.NotSame(hub, level);

        _f.Test.Step(40);
        Assert.False(_f.Fade.canvasGroup.Owner.ActiveSelf);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void TravellingDestroysThePreviousRootBeforeTheNextLevelIsBuilt()
    {
        var first = _f.Enter(_f.Payload(LevelLoadingFixture.Hub));
        var firstRoot = first.Transform.Parent!.Owner;

        _f.Loader.TryLoadLevelFromPrefab(_f.Payload(LevelLoadingFixture.TRexIsland));
        // The second request comes while the first is still loading and must be ignored, which is
        // why the island and not the Hub is found below.
        _f.Loader.TryLoadLevelFromPrefab(_f.Payload(LevelLoadingFixture.Hub));
        Assert.IsType<PrefabLevelLoadingState>(_f.Machine.CurrentState);
        // The old root outlives the request itself and is gone two frames later, when the next
        // level stands. If the new level were built first, two levels would share the world.
        Assert.True(firstRoot.IsAlive);
        _f.Test.Step(2);
        var second = _f.Test.World.FindFirst<Level>()!;
        Assert.IsType<GameLoopState>(_f.Machine.CurrentState);

        Assert.False(firstRoot.IsAlive);
        Assert.Equal(LevelName.TRexIsland, second.levelName);
        Assert.Single(_f.Test.World.FindAll<Level>());
    }

    /// <summary>
    /// The Hub has three spawn points, so 0 to 2 are valid. An index of 3 or 5 lies past the end
    /// and -1 before the start, and these fall back to the first point.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void ThePlayerStartsAtThePayloadsSpawnPoint_OrTheFirstWhenThereIsNoSuchPoint(int index, int expected)
    {
        var level = _f.Enter(_f.Payload(LevelLoadingFixture.Hub, index));

        // The chosen point is also where the player revives, so both the reference and the
        // position are compared.
        Assert.Same(level.spawnTransforms[expected], _f.Factory.LastPlayer!.revivePoint);
        Assert.Equal(level.spawnTransforms[expected].Position, _f.Factory.LastPlayer.Transform.Position);
    }

    [Fact]
    public void EveryVirtualCameraFollowsThePlayer_AndTheSwitcherAnswersTheCameraEvents()
    {
        _f.Enter(_f.Payload(LevelLoadingFixture.Hub));
        var player = _f.Factory.LastPlayer!;
        var cameras = _f.Test.World.FindAll<VirtualCamera>();
        var switcher = _f.Test.World.FindFirst<CameraSwitcher>()!;

        Assert.All(cameras, c => Assert.Same(player.cameraFollow, c.Follow));
        Assert.All(cameras, c => Assert.Same(player.cameraLookAt, c.LookAt));
        Assert.Equal(PrefabLevelLoadingState.CameraSwitcherObjectName, switcher.Name);
        Assert.Same(cameras[0], switcher.mainCamera);

        // The factory keeps its events by asset path. Raising one here takes the same way as in
        // play, and the switcher answers by giving the wanted camera priority 10.
        _f.Factory.Events[PrefabLevelLoadingState.OnEnableTutorialCameraPath].Raise();
        Assert.Equal(10, switcher.tutorialCamera!.Priority);
        _f.Factory.Events[PrefabLevelLoadingState.OnEnableUsualCameraPath].Raise();
        Assert.Equal(10, switcher.mainCamera!.Priority);
    }

    [Fact]
    public void AMainCameraWithItsOwnSwitcher_GetsTheCamerasButNoSecondSwitcherOrListeners()
    {
        // Must be set before the level is entered, because the main camera is created during
        // loading.
        _f.Factory.MainCameraHasSwitcher = true;

        _f.Enter(_f.Payload(LevelLoadingFixture.Hub));

        var switcher = Assert.Single(_f.Test.World.FindAll<CameraSwitcher>());
        Assert.Equal("OwnSwitcher", switcher.Name);
        Assert.NotNull(switcher.tutorialCamera);
        // No event was asked of the factory, so the state added no listeners beside those the
        // existing switcher may have.
        Assert.Empty(_f.Factory.Events);
    }

    /// <summary>
    /// The Hub comes first to show that a level without a T-Rex spot adds none. After travelling,
    /// the single recorded spawn must be the island's own transform.
    /// </summary>
    [Fact]
    public void OnlyTheTRexIslandGetsItsTRex_AtItsFirstSpawnPoint()
    {
        _f.Enter(_f.Payload(LevelLoadingFixture.Hub));
        Assert.Empty(_f.Factory.TRexSpawns);

        var island = _f.Enter(_f.Payload(LevelLoadingFixture.TRexIsland));

        Assert.Same(island.tRexSpawnTransforms[0], Assert.Single(_f.Factory.TRexSpawns));
    }

    [Fact]
    public void AGeneratedLevelIsGeneratedUnderItsRoot_WithTheLevelsTRexSpots()
    {
        var forest = _f.Enter(_f.Payload(LevelLoadingFixture.Forest));

        var (data, root) = Assert.Single(_f.Generator.Generated);
        Assert.Equal(LevelName.Forest, data.levelName);
        // The generator gets the level's own list and not a copy. The Forest template leaves that
        // list empty, so comparing contents would prove little.
        Assert.Same(forest.tRexSpawnTransforms, data.availableTRexPositions);
        Assert.Same(forest.Transform.Parent, root);
    }

    // npc entries, corpse entries, entries before, expected creature, expected loot box
    [Theory]
    [InlineData(3, 3, 0, 0, 1)]
    [InlineData(1, 3, 0, 1, 0)]
    [InlineData(3, 3, 1, 0, 0)]
    [InlineData(3, 1, 1, 0, 1)]
    [InlineData(1, 1, 1, 1, 0)]
    public void CreaturesAndLootBoxes_FollowTheirCountersAndTheFirstForestVisit(int npcEntries, int corpseEntries, int entriesBefore, int npcs, int corpses)
    {
        _f.Countdowns(npcEntries, corpseEntries, merchantEntries: 4);
        // The saved count decides whether this is the first Forest visit, so it is written before
        // the level is entered.
        new SavedProgress(_f.Test.Store).SetNumberOfTimesEntered(LevelName.Forest, entriesBefore);

        _f.Enter(_f.Payload(LevelLoadingFixture.Forest));

        // Entering the Forest takes one off each counter, and a counter at zero makes its object
        // due. In the first row 3 becomes 2 for both, yet the loot box comes because the Forest is
        // new. In the second the creature's 1 becomes 0, and the creature takes the place of that
        // loot box. In the last both are due and the creature wins again.
        Assert.Equal(npcs, _f.Factory.Npcs);
        Assert.Equal(corpses, _f.Factory.Corpses);
    }

    [Fact]
    public void ALootBoxWhoseTimerRanOut_AppearsEvenWithEntriesLeft_ButNotBesideANewCreature()
    {
        new SavedProgress(_f.Test.Store).SetNumberOfTimesEntered(LevelName.Forest, 4);
        _f.Countdowns(npcEntries: 3, corpseEntries: 3, merchantEntries: 4, cooldown: 1f);
        // These 90 frames are about 1.5 seconds, so the one-second cooldowns have run out although
        // three entries are left on each counter.
        _f.Test.Step(90);

        _f.Enter(_f.Payload(LevelLoadingFixture.Forest));

        Assert.Equal(1, _f.Factory.Npcs);
        Assert.Equal(0, _f.Factory.Corpses);
        // The loot box counter still drops from 3 to 2, so an entry counts even when the creature
        // takes the place.
        Assert.Equal(2, _f.Counters.GetRemainingCounts<CorpseLootbox>());
    }

    /// <summary>
    /// With one entry left, a visit to the Forest would make both due. In the Hub the counters stay
    /// at 1, so visits there do not bring the spawns closer.
    /// </summary>
    [Fact]
    public void TheHubGetsNoCreatureOrLootBox_AndCountsNoEntryForThem()
    {
        _f.Countdowns(npcEntries: 1, corpseEntries: 1, merchantEntries: 4);

        _f.Enter(_f.Payload(LevelLoadingFixture.Hub));

        Assert.Equal((0, 0), (_f.Factory.Npcs, _f.Factory.Corpses));
        Assert.Equal(1, _f.Counters.GetRemainingCounts<NPCController>());
        Assert.Equal(1, _f.Counters.GetRemainingCounts<CorpseLootbox>());
    }

    [Fact]
    public void AMerchantWithOneEntry_AppearsOnTheFirstEntryWithItsSpot_AndAlwaysOnTheIsland()
    {
        _f.Countdowns(npcEntries: 3, corpseEntries: 3, merchantEntries: 1);
        _f.Enter(_f.Payload(LevelLoadingFixture.Hub));
        // Merchants adds up over all levels entered. The first Hub visit brings one, the second
        // adds none because the new countdown has entries left, and the island adds one in spite
        // of that.
        Assert.Equal(1, _f.Factory.Merchants);

        _f.Countdowns(npcEntries: 3, corpseEntries: 3, merchantEntries: 4);
        _f.Enter(_f.Payload(LevelLoadingFixture.Hub));
        Assert.Equal(1, _f.Factory.Merchants);

        _f.Enter(_f.Payload(LevelLoadingFixture.TRexIsland));
        Assert.Equal(2, _f.Factory.Merchants);
    }

    [Fact]
    public void APayloadOfAGeneratedLevelWithoutItsTemplate_FailsNamingThePayload()
    {
        // The payload is built with its template first, because Payload reads the level name and
        // flags from it. Clearing the reference afterwards leaves the asset path alone, which does
        // not do for a generated level.
        var payload = _f.Payload(LevelLoadingFixture.Forest);
        payload.levelAssetPath = LevelLoadingFixture.Forest;
        payload.levelPrefab = null;

        var error = Assert.ThrowsAny<Exception>(() => _f.Machine.Enter<PrefabLevelLoadingState, global::Infrastructure.LevelPayload>(payload));

        Assert.Contains("must reference its level template directly", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFactoryRefusesGeneratorSettingsForAHandMadeLevel()
    {
        var factory = new GameFactory(new global::Infrastructure.AssetManagement.AssetProvider(_f.Test.World.Assets), _f.Test.World);

        var error = Assert.Throws<ArgumentException>(() => factory.CreateLevelGeneratorData(LevelName.Hub));

        // The start of the message is compared because ArgumentException can append the parameter
        // name to it.
        Assert.StartsWith("Non available level name for generation. Got: Hub", error.Message, StringComparison.Ordinal);
    }
}
