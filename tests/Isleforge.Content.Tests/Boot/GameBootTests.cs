/*
 * Checks what a booted game holds once it is playing: the states it passed through, its services,
 * pools, timers and counters, the player's place, and what the save folder carries into a second
 * run. Each test starts a BootedGame on the temporary save folder, runs it with UntilPlaying, and
 * reads the outcome from the world, the services or the captured log. The game is disposed when
 * the test method ends, before Dispose deletes the folder it worked on.
 */
using Common.ConstantsAndEnums;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Levels;
using Gameplay.NPC;
using Gameplay.Tutorial;
using GameUI.Input;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Infrastructure.Services.Timer;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Prefabs.Levels.Hub;

namespace Isleforge.Content.Tests.Boot;

[Collection(GameStatics.Collection)]
public sealed class GameBootTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's saves;
    /// only the two games inside the last test share a folder.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-boot-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheGameBootsFromTheStartSceneThroughTheFourStatesIntoTheHub()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();

        // The prefix is 12 characters long, so a line ending in "Game state: GameLoopState" is cut
        // to "GameLoopState", whatever stands before the prefix.
        var states = game.LogCapture.Lines.Where(l => l.Contains("Game state: ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("Game state: ", StringComparison.Ordinal) + 12)..]);
        // The comparison is ordered and complete: a state entered twice, skipped or out of turn
        // fails it.
        Assert.Equal([nameof(BootstrapState), nameof(SceneLoadingState), nameof(PrefabLevelLoadingState), nameof(GameLoopState)], states);
        Assert.Equal(Constants.MainSceneBuildIndex, game.World.Scenes.ActiveBuildIndex);

        var root = Assert.Single(game.World.Roots, r => r.Name == PrefabLevelLoadingState.LevelRootObjectName);
        var level = root.GetComponentInChildren<Level>()!;
        Assert.Equal(LevelName.Hub, level.levelName);
        Assert.NotNull(root.GetComponentInChildren<Gameplay.Player.Player>());

        // The start scene's survivors outlive the change to the game scene.
        Assert.NotNull(game.World.FindFirst<GameUI.LoadingScreen>());
        Assert.NotNull(game.World.FindFirst<Infrastructure.FadeScreen>());
        Assert.NotNull(game.World.FindFirst<FloatingJoystickControl>());
        // Both ends are inclusive, so a boot that takes fewer than 55 frames fails just as one
        // over 200 does.
        Assert.InRange(game.BootFrames, 55, 200);
    }

    [Fact]
    public void TutorialSteps_AreWrittenToTheGamesLog_OnceItHasBooted()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();

        // The call is static and is handed no game, so the line can reach this game's log only
        // through a link made during the boot.
        TutorialMessages.LogTutorialMessage("Booted tutorial step");

        Assert.Contains("Booted tutorial step", game.LogCapture.Lines);
    }

    [Fact]
    public void ElevenServicesAreRegistered_OneObjectServingBothProgressInterfaces()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var services = game.Services;

        // Both sides are sorted by name because the order of the registry's keys is not part of
        // the check; a missing or an additional service fails it.
        Assert.Equal(
            new[]
            {
                typeof(IAssetProvider), typeof(IGameFactory), typeof(IGameFactoryUI), typeof(IInputService), typeof(ILevelLoader), typeof(ILevelGenerator),
                typeof(ISaveLoadService), typeof(ILoadService), typeof(ITimerService), typeof(ICounterService), typeof(IObjectPool),
            }.OrderBy(t => t.Name),
            services.services.Keys.OrderBy(t => t.Name));
        Assert.Same(services.GetService<ISaveLoadService>(), services.GetService<ILoadService>());
    }

    [Fact]
    public void ThePoolsAreFilledToTheirSizes_OutsideAnyLevel()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var pool = (ObjectPool)game.Services.GetService<IObjectPool>();

        // Count is what lies in a pool now, so an object still lent out would leave its pool short
        // of the expected size.
        var sizes = pool.pools.Values.Select(p => p.Count).ToList();
        Assert.Equal(GameFactory.PooledParticlePaths.Count + GameFactory.PooledPickupPaths.Count, sizes.Count);
        // Pools are told apart by size alone, which needs the two size constants to differ: if
        // they were equal, each count would take in both kinds.
        Assert.Equal(GameFactory.PooledParticlePaths.Count, sizes.Count(s => s == VariableAssets.AttackParticlesPerPool));
        Assert.Equal(GameFactory.PooledPickupPaths.Count, sizes.Count(s => s == VariableAssets.PickupsPerPool));
        Assert.All(pool.pools.Values.SelectMany(p => p), o => Assert.False(o.ActiveSelf));
        Assert.All(pool.pools.Values.SelectMany(p => p), o => Assert.Null(o.Transform.Parent));
    }

    [Fact]
    public void TheWorldTimersRun_AndTheHubCountedOneMerchantEntry()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var timers = game.Services.GetService<ITimerService>();
        var counters = game.Services.GetService<ICounterService>();
        // A timer started during the boot has run for at most this long, which sets the lower
        // bound below. With a cooldown of 60 and 5 seconds elapsed, anything from 54.9 to 60
        // passes; the 0.1 absorbs rounding.
        var elapsed = game.World.Time.TimeSinceStart;

        Assert.InRange(timers.GetRemainingTime<CorpseLootbox>(), VariableAssets.CorpseCooldownSeconds - elapsed - 0.1f, VariableAssets.CorpseCooldownSeconds);
        Assert.InRange(timers.GetRemainingTime<NPCController>(), VariableAssets.NPCCooldownSeconds - elapsed - 0.1f, VariableAssets.NPCCooldownSeconds);
        Assert.InRange(timers.GetRemainingTime<Merchant>(), VariableAssets.MerchantCooldownSeconds - elapsed - 0.1f, VariableAssets.MerchantCooldownSeconds);
        Assert.Equal(VariableAssets.CorpseEntries, counters.GetRemainingCounts<CorpseLootbox>());
        Assert.Equal(VariableAssets.NPCEntries, counters.GetRemainingCounts<NPCController>());

        // One entry was counted at start; the hub has the merchant's spot, so entering it counted another.
        Assert.Equal(VariableAssets.MerchantEntries - 2, counters.GetRemainingCounts<Merchant>());
    }

    [Fact]
    public void ThePlayerStandsAtThePlazaSpawn_AndTheCoverLiftsAfterTheHubIsBuilt()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var player = game.World.FindFirst<Gameplay.Player.Player>()!;
        var fade = game.World.FindFirst<Infrastructure.FadeScreen>()!;

        Assert.Equal(HubTemplate.SpawnPoints[HubTemplate.SpawnPlazaIndex].Position, player.Transform.Position);
        // The cover must still be up at this moment, otherwise finding it gone 40 frames later
        // would not show that it lifted after the hub was built.
        Assert.True(fade.canvasGroup!.Owner.ActiveSelf);
        game.Step(40);
        Assert.False(fade.canvasGroup.Owner.ActiveSelf);
    }

    [Fact]
    public void ASecondRunOnTheSameSaveFolder_ReadsBackWhatTheFirstWrote_AndAppliesAPendingPenaltyAtTheHubsStart()
    {
        // The block disposes the first game before the second opens the same folder, so the second
        // can learn of the first only through what was saved.
        using (var first = new BootedGame(_saveFolder).UntilPlaying())
        {
            // The hub's start has to be past before the save below; the 0.5 multiplier then stays
            // pending for the next run.
            first.Step();
            var progress = first.Services.GetService<ISaveLoadService>();
            progress.SaveResources(new PlayerResources(wood: 7, rocks: 0, bones: 0, skulls: 0, gems: 2, multiplier: 0.5f));
            Assert.Equal(1, new SavedProgress(first.Store).GetNumberOfTimesEntered(LevelName.Hub));
        }

        using var second = new BootedGame(_saveFolder).UntilPlaying();
        second.Step();
        // Read after the step that runs the hub's start: 7 wood at 0.5 is 3.5 and loads as 3,
        // while the 2 gems, last in the array, are untouched.
        var resources = second.Services.GetService<ILoadService>().LoadResources();

        // Half of the wood, rock and bone was pending (a death, then a restart); skulls and gems are kept.
        Assert.Equal([3, 0, 0, 0, 2], resources.values);
        // A multiplier back at 1 shows the penalty is used up, so a further start would not halve
        // the wood again.
        Assert.Equal(1f, resources.multiplier);
        Assert.Equal(2, new SavedProgress(second.Store).GetNumberOfTimesEntered(LevelName.Hub));
    }
}
