/*
 * Replaces the current level with the one a payload describes. Enter starts LoadLevel as a
 * routine, which blocks input, hides the screen, destroys the old level root and waits until it is
 * gone before CreateLevelObjects builds the new one. The finished level is handed to
 * GameLoopState, and only then do the fade-in and the return of input follow. The state object is
 * reused, so the root kept from one load is what the next load tears down. Creatures, corpses and
 * merchants are placed last, by rules that combine the payload, the level and per-type counters
 * and timers.
 */
using System.Collections;
using Common.ConstantsAndEnums;
using Gameplay.Camera;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Levels;
using Gameplay.NPC;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using PlayerComponent = Gameplay.Player.Player;

namespace Infrastructure.StateMachine.States;

/// <summary>Builds a level and everything in it under a fresh "Level Root" behind the fade screen, then enters the game loop.</summary>
public sealed class PrefabLevelLoadingState : IPayloadedState<LevelPayload>
{
    public const string LevelRootObjectName = "Level Root";
    public const string CameraSwitcherObjectName = "Camera Switcher";
    public const string OnEnableCloseCameraPath = "Data/Events/OnEnableCloseCamera";
    public const string OnEnableUsualCameraPath = "Data/Events/OnEnableUsualCamera";
    public const string OnEnableTutorialCameraPath = "Data/Events/OnEnableTutorialCamera";

    private readonly GameStateMachine _stateMachine;
    private readonly FadeScreen _fadeScreen;
    private readonly ServiceContainer _container;
    private readonly ICoroutineRunner _coroutineRunner;
    /// <summary>
    /// Survives between entries: the next load reads it to find the level it must destroy.
    /// </summary>
    private SceneObject? _levelRoot;
    private Level? _level;
    /// <summary>
    /// Fetched on each Enter before the routine starts, which is why LoadLevel can rely on it being
    /// set.
    /// </summary>
    private IInputService? _inputService;

    public PrefabLevelLoadingState(GameStateMachine stateMachine, FadeScreen fadeScreen, ServiceContainer container, ICoroutineRunner coroutineRunner)
    {
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
        _fadeScreen = fadeScreen ?? throw new ArgumentNullException(nameof(fadeScreen));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _coroutineRunner = coroutineRunner ?? throw new ArgumentNullException(nameof(coroutineRunner));
    }

    /// <summary>The root of the level built last, or null before the first.</summary>
    public SceneObject? LevelRoot => _levelRoot;

    /// <summary>
    /// When an old level is still alive this returns before the new one exists, because the routine
    /// has to wait for the old root to go.
    /// </summary>
    public void Enter(LevelPayload payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        _inputService = _container.GetService<IInputService>();

        // The runner outlives every level, so the portal that asked for this travel may go down with its level.
        _coroutineRunner.StartCoroutine(LoadLevel(payload));
    }

    public void Exit()
    {
    }

    /// <summary>
    /// With no living previous root, as on the first load, the routine reaches its end without
    /// yielding once.
    /// </summary>
    private IEnumerator LoadLevel(LevelPayload payload)
    {
        var input = _inputService!;
        input.DisableInput();
        _fadeScreen.FadeOutInstant();
        var previous = _levelRoot;
        if (previous is not null && previous.IsAlive)
        {
            previous.World.Destroy(previous);
        }

        // Destruction may not be complete when Destroy returns; building at once could leave two
        // levels in the world together.
        while (previous is not null && previous.IsAlive)
        {
            yield return null;
        }

        // Tests for a previous root, not a living one, so the generator is released even if
        // something else had already destroyed that root.
        if (previous is not null)
        {
            // Services outlive every level; one still pointing into the old level would keep all of it in memory.
            _container.GetService<ILevelGenerator>().ReleaseLevel();
            _level = null;
        }

        // From here to the end runs in one frame, so the player never sees a half-built level.
        var level = CreateLevelObjects(payload);
        // Runs this state's empty Exit, then resumes the buff timers and reports the level loaded,
        // all while the screen is still covered and input is off.
        _stateMachine.Enter<GameLoopState, Level>(level);
        _fadeScreen.FadeIn();
        input.EnableInput();
    }

    private Level CreateLevelObjects(LevelPayload payload)
    {
        var factory = _container.GetService<IGameFactory>();
        var root = factory.CreateEmptyObject(LevelRootObjectName, System.Numerics.Vector3.Zero);
        // Stored before anything is built under it, so if a later step throws, the next load still
        // finds the partial level and destroys it.
        _levelRoot = root;

        var level = factory.CreateLevel(payload.levelAssetPath, payload.levelPrefab, root.Transform);
        if (payload.isLevelGenerated)
        {
            var data = factory.CreateLevelGeneratorData(level.levelName);
            data.availableTRexPositions = level.tRexSpawnTransforms;
            _container.GetService<ILevelGenerator>().GenerateLevel(data, root.Transform);
        }

        _level = level;

        var ui = _container.GetService<IGameFactoryUI>();
        ui.CreateTimerCanvas(root.Transform);
        ui.CreateScreenSpaceUI(root.Transform);

        // Cameras come before the player because CreatePlayer aims them at it, and the player
        // before the main camera because the fade raycaster needs a character to track.
        var cameras = factory.CreateVirtualCameras(root.Transform, level.levelName);
        var player = CreatePlayer(factory, payload, level, root, cameras);
        var mainCamera = factory.CreateMainCamera(root.Transform);
        mainCamera.GetComponent<CameraFadeRaycaster>()?.SetTrackedCharacter(player);
        SetUpCameraSwitcher(factory, mainCamera.Owner, cameras);

        if (level.levelName == LevelName.TRexIsland)
        {
            if (level.tRexSpawnTransforms.Count == 0)
            {
                throw new InvalidOperationException($"Level '{level.Name}' is the T-Rex island but has no T-Rex spawn point.");
            }

            factory.CreateTRex(level.tRexSpawnTransforms[0], root.Transform);
        }

        if (payload.isAutoGatheringEnabled)
        {
            factory.CreateAutoGatheringUI(root.Transform);
        }

        var timers = _container.GetService<ITimerService>();
        var counters = _container.GetService<ICounterService>();
        var generator = _container.GetService<ILevelGenerator>();
        // The creature goes first: whether it was placed decides if a corpse may appear in the
        // same level.
        var placedNpc = TrySpawnNPC(payload, factory, timers, counters, generator, root);
        TrySpawnLootboxes(payload, level, placedNpc, factory, timers, counters, generator, root);
        TrySpawnMerchant(payload, level, factory, timers, counters, root);
        return level;
    }

    private static PlayerComponent CreatePlayer(IGameFactory factory, LevelPayload payload, Level level, SceneObject root, List<VirtualCamera> cameras)
    {
        // The payload picks the spawn point from the number the level offers; the result is used
        // as an index directly, so it must lie within that list.
        var index = payload.ResolveSpawnPointIndex(level.spawnTransforms.Count);
        var player = factory.CreatePlayer(level.spawnTransforms[index], root.Transform);
        foreach (var camera in cameras)
        {
            camera.Follow = player.cameraFollow;
            camera.LookAt = player.cameraLookAt;
        }

        return player;
    }

    private static void SetUpCameraSwitcher(IGameFactory factory, SceneObject mainCamera, List<VirtualCamera> cameras)
    {
        if (cameras.Count == 0)
        {
            throw new InvalidOperationException("The level's virtual camera template holds no camera, so nothing can be switched.");
        }

        // A switcher already on the main camera or below it only receives the new cameras; no
        // listeners are added for it.
        var existing = mainCamera.GetComponentInChildren<CameraSwitcher>();
        if (existing is not null)
        {
            GiveCameras(existing, cameras);
            return;
        }

        // Kept inactive until the listeners know their calls, so they register only once they are complete.
        var holder = mainCamera.World.CreateObject(CameraSwitcherObjectName, mainCamera.Transform);
        holder.SetActive(false);
        var switcher = holder.AddComponent<CameraSwitcher>();
        GiveCameras(switcher, cameras);
        factory.CreateListener(holder, OnEnableCloseCameraPath).response.AddListener(switcher.EnableCloseCamera);
        factory.CreateListener(holder, OnEnableUsualCameraPath).response.AddListener(switcher.EnableUsualCamera);
        factory.CreateListener(holder, OnEnableTutorialCameraPath).response.AddListener(switcher.EnableTutorialCamera);
        holder.SetActive(true);
    }

    /// <summary>
    /// Roles go by list position, and the list must not be empty. With two cameras, the second
    /// becomes the close-up and the tutorial camera is null.
    /// </summary>
    private static void GiveCameras(CameraSwitcher switcher, List<VirtualCamera> cameras)
    {
        switcher.mainCamera = cameras[0];
        switcher.closeupCamera = cameras.Count >= 2 ? cameras[1] : null;
        switcher.tutorialCamera = cameras.Count >= 3 ? cameras[2] : null;
    }

    /// <summary>
    /// Asking has a side effect: each call decrements the key's counter before testing it. With 2
    /// counts left afterwards and 40 seconds on the timer the answer is no; with 0 left it is yes
    /// whatever the timer says. A key without a timer reads 0 seconds and is therefore due.
    /// </summary>
    private static bool IsCountdownDue<TKey>(ITimerService timers, ICounterService counters)
    {
        counters.DecrementRemainingCounts<TKey>();
        return counters.GetRemainingCounts<TKey>() <= 0 || timers.GetRemainingTime<TKey>() < Constants.EPS;
    }

    private static bool TrySpawnNPC(
        LevelPayload payload, IGameFactory factory, ITimerService timers, ICounterService counters, ILevelGenerator generator, SceneObject root)
    {
        // Returning ahead of the countdown check keeps hubs and levels that are not generated from
        // using up a count.
        if (payload.isLevelHub || !payload.isLevelGenerated)
        {
            return false;
        }

        if (!IsCountdownDue<NPCController>(timers, counters))
        {
            return false;
        }

        factory.CreateNPC(generator, factory, root.Transform);
        return true;
    }

    private static void TrySpawnLootboxes(
        LevelPayload payload,
        Level level,
        bool placedNpc,
        IGameFactory factory,
        ITimerService timers,
        ICounterService counters,
        ILevelGenerator generator,
        SceneObject root)
    {
        if (payload.isLevelHub || !payload.isLevelGenerated)
        {
            return;
        }

        var template = TemplateLevelName(payload);
        // A first visit to the forest gets its corpse without touching the counter. If a creature
        // was placed there, this branch is skipped, the entry is counted below and no corpse
        // appears.
        if (level.IsFirstTime() && template == LevelName.Forest && !placedNpc)
        {
            factory.CreateCorpse(generator, factory, root.Transform);
            return;
        }

        // The counter counts this entry even when a creature took the slot.
        var due = IsCountdownDue<CorpseLootbox>(timers, counters);
        if (placedNpc || !due)
        {
            return;
        }

        factory.CreateCorpse(generator, factory, root.Transform);
    }

    private static void TrySpawnMerchant(
        LevelPayload payload, Level level, IGameFactory factory, ITimerService timers, ICounterService counters, SceneObject root)
    {
        // Without a merchant spawn point the counter stays as it is and the template is not read.
        if (level.merchantSpawnTransform is not { } spawn)
        {
            return;
        }

        // On the T-Rex island the first test already fails, so the merchant appears on each load
        // and its counter is not decremented.
        if (TemplateLevelName(payload) != LevelName.TRexIsland && !IsCountdownDue<Merchant>(timers, counters))
        {
            return;
        }

        factory.CreateMerchant(spawn, root.Transform);
    }

    // The placement rules judge by the template the payload names, which is why such payloads must reference it directly.
    private static LevelName TemplateLevelName(LevelPayload payload) =>
        payload.levelPrefab?.levelName
        ?? throw new InvalidOperationException($"Level payload '{payload.Name}' must reference its level template directly for the placement rules to read it.");
}
