/*
 * Checks that LevelTravel takes a freshly booted game to the requested level once, and that a
 * missing payload is reported up front. The travel test steps the world a frame at a time and
 * calls AfterFrame after each step. Progress is read from the state machine, the current Level and
 * the captured log. The game keeps process-wide statics, so they are reset before and after each
 * test, and the class runs in the serial collection.
 */
using Common;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Infrastructure.StateMachine.States;
using Isleforge.Content;
using Isleforge.Content.Data.Levels;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Hosting;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelTravelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame this allows 15 seconds of game time.
    /// </summary>
    private const int MaxFrames = 900;

    private readonly LogCapture _log = new();

    public LevelTravelTests() => ResetStatics();

    public void Dispose() => ResetStatics();

    [Theory]
    [InlineData(LevelName.TRexIsland, LevelPayloadAssets.TRexIsland)]
    [InlineData(LevelName.Hub, LevelPayloadAssets.HubStart)]
    public void OnceTheGameFirstPlays_ItTravelsToTheLevel_OnlyOnce(LevelName level, string payload)
    {
        var world = BootWorld();
        var travel = new LevelTravel(level);
        var log = new Log().AddSink(_log);
        var frames = 0;
        // A second entry into the loading state is the sign that the trip happened, as the first
        // belongs to the boot. The level name alone could match too early if the boot itself ended
        // in that level.
        while (CurrentLevel(world)?.levelName != level || LoadingEntries() < 2 || State(world) is not GameLoopState)
        {
            Assert.True(frames++ < MaxFrames, $"never arrived in {level}; the game is in {State(world)?.GetType().Name}");
            world.Step(Frame);
            travel.AfterFrame(world, log);
        }

        // Another 60 frames and one more AfterFrame give a repeated trip the chance to show up as
        // a second log line or a third loading entry.
        world.Step(Frame, 60);
        travel.AfterFrame(world, log);
        Assert.Equal(payload, LevelTravel.PayloadPath(level));
        Assert.Single(_log.Lines, l => l.StartsWith("--level: travelling to " + level, StringComparison.Ordinal));
        Assert.Equal(2, LoadingEntries());
        Assert.Equal(level, CurrentLevel(world)!.levelName);
    }

    [Fact]
    public void ALevelWhosePayloadIsNotInTheBuild_FailsBeforeTheGameStarts_NamingThePath()
    {
        var world = new World(new WorldOptions { Catalog = new AssetCatalog(), Log = new Log().AddSink(_log), Store = new MemoryKeyValueStore() });

        var e = Assert.Throws<InvalidOperationException>(() => LevelTravel.CheckAvailable(world, LevelName.TRexIsland));
        Assert.Contains(LevelPayloadAssets.TRexIsland, e.Message, StringComparison.Ordinal);
        // Neither a null level nor a level whose payload is in the catalog may throw.
        LevelTravel.CheckAvailable(world, null);
        LevelTravel.CheckAvailable(new World(new WorldOptions { Catalog = GameContent.CreateCatalog(), Store = new MemoryKeyValueStore() }), LevelName.TRexIsland);
    }

    private World BootWorld()
    {
        // The hub's portals name the generated levels' payloads; stand in for them until that content registers its own.
        var catalog = GameContent.CreateCatalog();
        foreach (var path in new[] { LevelPayloadAssets.Forest, LevelPayloadAssets.Mountains }.Where(p => !catalog.HasData(p)))
        {
            catalog.AddData(path, _ => new LevelPayload());
        }

        var world = new World(new WorldOptions { Catalog = catalog, Log = new Log().AddSink(_log), Store = new MemoryKeyValueStore(), Seed = 5, RethrowExceptions = true });
        // The engine systems go in before the preloader scene is loaded, so they are in place for
        // its objects.
        EngineSetup.InstallAll(world);
        world.Scenes.LoadNow(Constants.PreloaderSceneBuildIndex);
        return world;
    }

    private int LoadingEntries() => _log.Lines.Count(l => l.EndsWith("Game state: " + nameof(PrefabLevelLoadingState), StringComparison.Ordinal));

    /// <summary>
    /// Null until the bootstrapper exists and has its game, which the wait loop treats as not
    /// arrived.
    /// </summary>
    private static IExitableState? State(World world) => world.FindFirst<GameBootstrapper>()?.Game?.StateMachine.CurrentState;

    private static Level? CurrentLevel(World world) => world.FindFirst<Level>();

    private static void ResetStatics()
    {
        ServiceContext.Reset();
        TimeStopper.Reset();
        Statistics.Reset();
        Settings.Reset();
        MyPhysics.Reset();
        Vibro.Reset();
    }
}
