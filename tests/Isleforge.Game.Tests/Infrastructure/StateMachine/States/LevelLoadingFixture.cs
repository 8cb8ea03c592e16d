/*
 * Builds what the level loading tests need: a world with three level templates, a service
 * container filled with recording fakes and real timers and counters, and a state machine with the
 * loading and game loop states. A test makes a payload with Payload, may reset the countdowns, and
 * calls Enter, which drives the machine until the game loop runs. It then reads the results from
 * the recorders, the counters or the world. The recorders at the end stand in for the UI factory,
 * the input and the level generator.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Levels;
using Gameplay.NPC;
using Infrastructure;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Infrastructure.StateMachine;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.Infrastructure.StateMachine.States;

/// <summary>The level loading and game loop states over a recording factory, with three small level templates.</summary>
internal sealed class LevelLoadingFixture
{
    public const string Hub = "Levels/Hub";
    public const string Forest = "Levels/Forest";
    public const string TRexIsland = "Levels/TRexIsland";

    /// <summary>
    /// The order matters: the templates go into the catalog before the world takes it, the services
    /// are registered before a state is entered, and the countdowns come last because they need the
    /// timers and counters.
    /// </summary>
    public LevelLoadingFixture()
    {
        // The templates differ where the tests need it: the Hub has several spawn points, the
        // Forest has no merchant spot and counts as generated, and the island alone has a place
        // for a T-Rex.
        var catalog = new AssetCatalog()
            .AddTemplate(Hub, root => LevelRoot(root, LevelName.Hub, spawns: 3, merchant: true, trex: false))
            .AddTemplate(Forest, root => LevelRoot(root, LevelName.Forest, spawns: 1, merchant: false, trex: false))
            .AddTemplate(TRexIsland, root => LevelRoot(root, LevelName.TRexIsland, spawns: 1, merchant: true, trex: true));
        Test = new TestWorld(catalog);
        var world = Test.World;
        Runner = world.CreateObject("Runner").AddComponent<RoutineRunner>();
        var fadeObject = world.CreateObject("FadeScreen");
        // The cover is a child object, so it can be switched off while the object holding the
        // FadeScreen stays active.
        var coverObject = fadeObject.CreateChild("Cover");
        coverObject.AddComponent<RectTransform>();
        var cover = coverObject.AddComponent<CanvasGroup>();
        Fade = fadeObject.AddComponent<FadeScreen>(f => f.canvasGroup = cover);

        Factory = new RecordingGameFactory(world);
        Timers = new TimerService(Runner, world.Time);
        Counters = new CounterService();
        var registrator = new ServiceRegistrator(Container);
        registrator.RegisterSingle<IGameFactory>(Factory);
        registrator.RegisterSingle<IGameFactoryUI>(UI);
        registrator.RegisterSingle<IInputService>(Input);
        registrator.RegisterSingle<ILevelGenerator>(Generator);
        registrator.RegisterSingle<ITimerService>(Timers);
        registrator.RegisterSingle<ICounterService>(Counters);

        // The states are made by callbacks that receive the machine, since each needs a reference
        // to it.
        Machine = new GameStateMachine(
            m => new PrefabLevelLoadingState(m, Fade, Container, Runner),
            m => new GameLoopState(m, Container));
        // Travel requests are taken while the machine is in the game loop state; a request made
        // during loading is ignored.
        Loader = new LevelLoader<GameLoopState, PrefabLevelLoadingState>(Machine);
        Countdowns(npcEntries: 3, corpseEntries: 3, merchantEntries: 4);
    }

    public TestWorld Test { get; }

    public ServiceContainer Container { get; } = new();

    public RoutineRunner Runner { get; }

    public FadeScreen Fade { get; }

    public RecordingGameFactory Factory { get; }

    public RecordingUIFactory UI { get; } = new();

    public RecordingInput Input { get; } = new();

    public RecordingGenerator Generator { get; } = new();

    public TimerService Timers { get; }

    public CounterService Counters { get; }

    public GameStateMachine Machine { get; }

    public LevelLoader<GameLoopState, PrefabLevelLoadingState> Loader { get; }

    /// <summary>Restarts the three world countdowns with these entry counts and long cooldowns; the merchant starts with one entry done.</summary>
    public void Countdowns(int npcEntries, int corpseEntries, int merchantEntries, float cooldown = 600f)
    {
        // Starting a countdown again replaces the earlier one, so a test can call this between two
        // levels.
        Data(cooldown, npcEntries).StartCountdown<NPCController>(Timers, Counters, 0);
        Data(cooldown, corpseEntries).StartCountdown<CorpseLootbox>(Timers, Counters, 0);
        // With one entry done, 4 merchant entries leave 3, and 1 leaves none, which makes the
        // merchant due on the next entry.
        Data(cooldown, merchantEntries).StartCountdown<Merchant>(Timers, Counters, 1);
    }

    /// <summary>
    /// Reads the level's name from the template itself, without building the level, and derives the
    /// flags from it. The Forest is generated and gathers automatically, the Hub is marked as hub,
    /// and the island gets none of the three flags. The spawn index is passed on unchecked so that
    /// tests can try indexes out of range.
    /// </summary>
    public LevelPayload Payload(string template, int spawnPointIndex = 0)
    {
        var level = Test.World.Assets.TemplateComponent<Level>(template);
        return new LevelPayload
        {
            levelPrefab = level,
            spawnPointIndex = spawnPointIndex,
            isLevelGenerated = level.levelName is LevelName.Forest or LevelName.Mountains,
            isAutoGatheringEnabled = level.levelName is LevelName.Forest or LevelName.Mountains,
            isLevelHub = level.levelName == LevelName.Hub,
        };
    }

    /// <summary>Enters the first level, or travels from the game loop, and steps until the game loop holds the new level.</summary>
    public Level Enter(LevelPayload payload)
    {
        // Without a current state there is no game loop to travel from, so the first level enters
        // the loading state directly.
        if (Machine.CurrentState is null)
        {
            Machine.Enter<PrefabLevelLoadingState, LevelPayload>(payload);
        }
        else
        {
            Loader.TryLoadLevelFromPrefab(payload);
        }

        // Travelling takes a few frames because the old level has to go first, while a first level
        // needs no step here. The limit of ten turns a load that hangs into a failed assertion.
        for (var i = 0; i < 10 && Machine.CurrentState is not GameLoopState; i++)
        {
            Test.Step();
        }

        Assert.IsType<GameLoopState>(Machine.CurrentState);
        return Test.World.FindFirst<Level>() ?? throw new InvalidOperationException("No level was built.");
    }

    private static CountdownObjectSpawnerData Data(float cooldown, int repeats) => new()
    {
        cooldown = new FloatVariable { value = cooldown },
        levelEnterRepeats = new IntVariable { value = repeats },
    };

    /// <summary>
    /// Spawn points stand 10 units apart along x, at 0, 10 and 20 for the Hub, so a player's
    /// position tells which one was used. Without a merchant or T-Rex, the spot stays unset or the
    /// list stays empty.
    /// </summary>
    private static void LevelRoot(SceneObject root, LevelName name, int spawns, bool merchant, bool trex)
    {
        var level = root.AddComponent<Level>();
        level.levelName = name;
        for (var i = 0; i < spawns; i++)
        {
            level.spawnTransforms.Add(root.CreateChild("Spawn" + i, new Vector3(i * 10f, 0f, 0f)).Transform);
        }

        if (merchant)
        {
            level.merchantSpawnTransform = root.CreateChild("MerchantSpawn", new Vector3(5f, 0f, 5f)).Transform;
        }

        if (trex)
        {
            level.tRexSpawnTransforms.Add(root.CreateChild("TRexSpawn", new Vector3(0f, 0f, 30f)).Transform);
        }
    }
}

/// <summary>
/// Notes the order of the calls that build the level's UI. The members that throw are not expected
/// during loading, so a call to one fails the test.
/// </summary>
internal sealed class RecordingUIFactory : IGameFactoryUI
{
    public List<string> Calls { get; } = [];

    public void CreateScreenSpaceUI(Transform parent) => Calls.Add("screen");

    /// <summary>
    /// Returns a real object under the given parent because the caller needs something to work
    /// with, unlike the screen call, which is just noted.
    /// </summary>
    public SceneObject CreateTimerCanvas(Transform parent)
    {
        Calls.Add("timers");
        return parent.Owner.World.CreateObject("Timers", parent);
    }

    public UITimer CreateTimerScreenSpace(Transform parent, Type type) => throw new NotSupportedException();

    public T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent) where T : Component =>
        throw new NotSupportedException();
}

/// <summary>
/// Notes when input is switched off and on, and reports no movement, so the player gets no input
/// from the axes.
/// </summary>
internal sealed class RecordingInput : IInputService
{
    public List<string> Calls { get; } = [];

    public float Horizontal => 0f;

    public float Vertical => 0f;

    public void EnableInput() => Calls.Add("enable");

    public void DisableInput() => Calls.Add("disable");
}

/// <summary>
/// Keeps the arguments of each generation and builds nothing, so a test can check which settings
/// and which root were passed.
/// </summary>
internal sealed class RecordingGenerator : ILevelGenerator
{
    public List<(LevelGeneratorData Data, Transform Root)> Generated { get; } = [];

    public void GenerateLevel(LevelGeneratorData levelGeneratorData, Transform levelRoot) => Generated.Add((levelGeneratorData, levelRoot));

    public void RegenerateLevel()
    {
    }

    public void ReleaseLevel()
    {
    }

    public Vector3 RemoveAvailableSpawnPoint() => Vector3.Zero;

    public SceneObject CreateWaypoint(string name) => throw new NotSupportedException();
}
