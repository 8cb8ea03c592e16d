using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Gameplay.Tutorial;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.StateMachine.States;
using Isleforge.Content;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Testing;

/// <summary>The real game booted headless from its start scene and stepped at a fixed 1/60 s: until play begins, through travel between levels, or until any condition holds within a frame budget.</summary>
/// <remarks>
/// Creating one empties the game's static fronts and disposing it empties them again, so only tests in their project's
/// <see cref="GameStatics.Collection"/> collection may boot the game. Work given to <see cref="AfterEachFrame"/> runs after
/// every frame stepped here, as the window's host runs its own after each frame. A game the window booted is played
/// through <see cref="Attach"/>: then each frame is the window's own and the fronts are the window's to keep.
/// </remarks>
public sealed class BootedGame : IDisposable
{
    public const float Frame = TestWorld.Frame;

    public const int DefaultSeed = 4321;

    /// <summary>Far more than the loading screen's fades and minimum time need at 60 frames per second.</summary>
    public const int MaxBootFrames = 600;

    /// <summary>Far more than a level change asked of the loader needs: its tear-down, build and first frame of play take two frames.</summary>
    public const int MaxTravelFrames = 120;

    private readonly IKeyValueStore _store;
    private readonly bool _ownsStore;
    private readonly List<Action> _afterEachFrame = [];

    /// <summary>Steps one frame of an attached game; null steps the world here.</summary>
    private readonly Action? _stepFrame;

    /// <summary>Boots on a save store in <paramref name="saveFolder"/>, kept as the window keeps it, so a later boot reads what this one wrote.</summary>
    public BootedGame(string saveFolder, int seed = DefaultSeed)
        : this(SqliteKeyValueStore.Open(saveFolder, new Log()), seed, ownsStore: true)
    {
    }

    /// <summary>Boots on <paramref name="store"/>, or on a fresh store in memory.</summary>
    public BootedGame(IKeyValueStore? store = null, int seed = DefaultSeed)
        : this(store ?? new MemoryKeyValueStore(), seed, ownsStore: false)
    {
    }

    private BootedGame(IKeyValueStore store, int seed, bool ownsStore)
    {
        // The fronts are emptied before anything of the game exists, so the boot meets a fresh process.
        GameStatics.Reset();
        _store = store;
        _ownsStore = ownsStore;
        try
        {
            World = new World(new WorldOptions
            {
                Catalog = GameContent.CreateCatalog(),
                Log = new Log().AddSink(LogCapture),
                Store = store,
                Seed = seed,
                RethrowExceptions = true,
            });
            EngineSetup.InstallAll(World);
            Pointer = new ScriptedPointer(World);
            World.Scenes.LoadNow(Constants.PreloaderSceneBuildIndex);
        }
        catch
        {
            // A start scene that fails to build must not keep the save open or the fronts it filled for the next test.
            Dispose();
            throw;
        }
    }

    /// <summary>Plays a game already booted on <paramref name="world"/> (its start scene loaded), each frame stepped by <paramref name="stepFrame"/>, which steps the world exactly once: the window's own frame, drawn as it goes.</summary>
    /// <remarks>The game's static fronts and the save belong to whoever booted the world: neither is emptied or closed here.</remarks>
    public static BootedGame Attach(World world, Action stepFrame)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(stepFrame);
        return new BootedGame(world, stepFrame);
    }

    private BootedGame(World world, Action stepFrame)
    {
        World = world;
        _store = world.Store;
        _ownsStore = false;
        _stepFrame = stepFrame;
        World.Log.AddSink(LogCapture);
        Pointer = new ScriptedPointer(World);
    }

    public World World { get; }

    public LogCapture LogCapture { get; } = new();

    public IKeyValueStore Store => _store;

    /// <summary>The mouse, driven by script.</summary>
    public ScriptedPointer Pointer { get; }

    /// <summary>Frames <see cref="UntilPlaying"/> has stepped, all calls together.</summary>
    public int BootFrames { get; private set; }

    public GameBootstrapper Bootstrapper => World.FindFirst<GameBootstrapper>() ?? throw new InvalidOperationException("No bootstrapper.");

    public ServiceContainer Services => ServiceContext.Instance()?.ServiceContainer ?? throw new InvalidOperationException("No services.");

    public IExitableState? State => Bootstrapper.Game?.StateMachine.CurrentState;

    /// <summary>The level being played or built, or null while there is none.</summary>
    public Level? Level =>
        World.Roots.FirstOrDefault(r => r.IsAlive && r.Name == PrefabLevelLoadingState.LevelRootObjectName)?.GetComponentInChildren<Level>();

    /// <summary>Runs <paramref name="work"/> after every frame stepped from now on.</summary>
    public void AfterEachFrame(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _afterEachFrame.Add(work);
    }

    /// <summary>Steps until the game loop runs; fails if it has not after <see cref="MaxBootFrames"/> boot frames in all.</summary>
    public BootedGame UntilPlaying()
    {
        BootFrames += WaitUntil(() => State is GameLoopState, MaxBootFrames - BootFrames, "the game to play");
        return this;
    }

    /// <summary>
    /// Steps until the game loop runs and the character can be steered with the usual camera on it: past the close-up a
    /// new save opens with (steering frozen while it shows) and the blend back.
    /// </summary>
    public BootedGame UntilSteering(int frameBudget = MaxBootFrames)
    {
        UntilPlaying();
        WaitUntil(
            () => PlayerInputEnableDisable.IsEnabled && World.MainCamera?.GetComponent<CameraDirector>() is { IsBlending: false, ActiveCamera: { } shown } && shown.Owner.Tag != CameraCloseup.CloseCameraTag,
            frameBudget,
            "steering and the usual camera to come back after the opening close-up");
        return this;
    }

    /// <summary>Asks the level loader for <paramref name="payload"/>, as a portal does, and steps until the new level is played.</summary>
    /// <returns>The level arrived in.</returns>
    public Level TravelTo(LevelPayload payload, int frameBudget = MaxTravelFrames)
    {
        ArgumentNullException.ThrowIfNull(payload);
        var left = Level;
        Services.GetService<ILevelLoader>().TryLoadLevelFromPrefab(payload);
        WaitUntil(() => State is GameLoopState && Level is { } level && level != left, frameBudget, $"play after travelling with '{payload.Name}'");
        return Level!;
    }

    /// <summary>Travels with the payload registered at <paramref name="payloadPath"/>.</summary>
    public Level TravelTo(string payloadPath, int frameBudget = MaxTravelFrames) =>
        TravelTo(World.Assets.Load<LevelPayload>(payloadPath), frameBudget);

    /// <summary>Travels into <paramref name="level"/> the usual way in.</summary>
    public Level TravelTo(LevelName level, int frameBudget = MaxTravelFrames) =>
        TravelTo(LevelPayloadAssets.EntryFor(level), frameBudget);

    /// <summary>Steps one frame at a time until <paramref name="condition"/> holds, checking it before each frame.</summary>
    /// <returns>The frames stepped.</returns>
    /// <exception cref="InvalidOperationException">It still did not hold after <paramref name="frameBudget"/> frames; the message says what was awaited and where the game stood.</exception>
    public int WaitUntil(Func<bool> condition, int frameBudget, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = 0;
        while (!condition())
        {
            if (frames >= frameBudget)
            {
                throw new InvalidOperationException(
                    $"Waited {frames} frames for {what}; the game is in {State?.GetType().Name ?? "no state"}, in {Level?.levelName.ToString() ?? "no level"}.");
            }

            Step();
            frames++;
        }

        return frames;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_stepFrame is { } step)
            {
                var before = World.Time.FrameCount;
                step();

                // Budgets here count frames of the world; a hook that stepped none or two would quietly bend every one.
                if (World.Time.FrameCount != before + 1)
                {
                    throw new InvalidOperationException($"The attached game's frame stepped the world {World.Time.FrameCount - before} times, not once.");
                }
            }
            else
            {
                World.Step(Frame);
            }

            foreach (var work in _afterEachFrame)
            {
                work();
            }
        }
    }

    public void Dispose()
    {
        if (_stepFrame is not null)
        {
            World.Log.RemoveSink(LogCapture);
            return;
        }

        if (_ownsStore)
        {
            (_store as IDisposable)?.Dispose();
        }

        GameStatics.Reset();
    }
}
