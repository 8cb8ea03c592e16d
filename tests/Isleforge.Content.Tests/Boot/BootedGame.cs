/*
 * Runs the game inside the test process. The constructor clears static state, opens the store on
 * the save folder, builds a world with a fixed seed and loads the preloader scene; UntilPlaying
 * then steps frames until the state machine is in GameLoopState. The other members look into the
 * live world, so some of them throw or give null until boot has got far enough. The statics belong
 * to the whole process, so only one game can be alive at a time.
 */
using Common;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.Tutorial;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Infrastructure.StateMachine.States;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Vornekal.Scripts.MyAds;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Content.Tests.Boot;

/// <summary>The real game booted headless from its start scene on a save folder, stepped until play begins.</summary>
internal sealed class BootedGame : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Far more than the loading screen's fades and minimum time need at 60 frames per second.</summary>
    public const int MaxBootFrames = 600;

    private readonly SqliteKeyValueStore _store;

    public BootedGame(string saveFolder)
    {
        // Comes first, so that the installers and the start scene don't meet services or counters
        // left by an earlier game.
        ResetStatics();
        _store = SqliteKeyValueStore.Open(saveFolder, new Log());
        World = new World(new WorldOptions
        {
            Catalog = TestContent.CreateCatalog(),
            Log = new Log().AddSink(LogCapture),
            Store = _store,
            Seed = 4321,
            RethrowExceptions = true,
        });
        EngineSetup.InstallAll(World);
        World.Scenes.LoadNow(Constants.PreloaderSceneBuildIndex);
    }

    public World World { get; }

    public LogCapture LogCapture { get; } = new();

    public IKeyValueStore Store => _store;

    public int BootFrames { get; private set; }

    public GameBootstrapper Bootstrapper => World.FindFirst<GameBootstrapper>() ?? throw new InvalidOperationException("No bootstrapper.");

    public ServiceContainer Services => ServiceContext.Instance()?.ServiceContainer ?? throw new InvalidOperationException("No services.");

    /// <summary>
    /// Null while the bootstrapper has no game yet, which UntilPlaying treats as not playing. With
    /// no bootstrapper in the world it throws instead.
    /// </summary>
    public IExitableState? State => Bootstrapper.Game?.StateMachine.CurrentState;

    /// <summary>Steps until the game loop runs; fails if it never does.</summary>
    public BootedGame UntilPlaying()
    {
        while (State is not GameLoopState)
        {
            // The count is compared before it is raised, so 600 frames are stepped and the next
            // pass throws. On success BootFrames is exactly the number of frames stepped.
            if (BootFrames++ >= MaxBootFrames)
            {
                throw new InvalidOperationException($"The game was still in {State?.GetType().Name ?? "no state"} after {MaxBootFrames} frames.");
            }

            World.Step(Frame);
        }

        return this;
    }

    public void Step(int frames = 1) => World.Step(Frame, frames);

    public void Dispose()
    {
        // Closes the database before the caller deletes the save folder that holds it.
        _store.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        ServiceContext.Reset();
        TimeStopper.Reset();
        Statistics.Reset();
        Settings.Reset();
        MyPhysics.Reset();
        Vibro.Reset();
        MyAdsManager.Reset();
        MediationAdapter.Reset();
        MyAnalyticsManager.Reset();
        ResourcesManager.Reset();
        PlayerInputEnableDisable.Reset();
    }
}
