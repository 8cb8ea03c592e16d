using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Audio;
using GameUI.Input;
using Infrastructure;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Physics;
using Vornekal.Scripts.MyAds;

namespace Gameplay.Levels;

/// <summary>A portal that takes the player to another level when they walk into it, through the tutorial's fake level while its tutorial is not done.</summary>
/// <remarks>It fires once: the portal switches itself off as it starts the trip, and the next level brings new portals.</remarks>
public sealed class PortalBetweenLevels : Component
{
    public const int PlayersBufferSize = 8;

    public LevelName sourceLevelName;
    public LevelName targetLevelName;
    public LevelPayload? levelPayload;
    public LevelPayload? levelFake;
    public EditorEvent teleported = new();
    public FloatReference portalRadius = new();
    public LayerController.Layers playerLayer;

    private readonly Collider[] _playersAround = new Collider[PlayersBufferSize];
    private ILevelLoader? _levelLoader;
    private ILoadService? _loadService;
    private IInputService? _joystick;
    private WorldTriggers? _worldTriggers;
    private FadeScreen? _fadeScreen;
    private PhysicsWorld? _physics;

    /// <summary>Starts the trip: covers the screen, switches the portal off and goes on, through an advertisement break where the route has one.</summary>
    public void TeleportToTargetLevel()
    {
        var loadService = Require(_loadService, nameof(ILoadService));
        var fadeScreen = _fadeScreen ?? FailDisarmed<FadeScreen>("finds no FadeScreen in the scene to cover the trip with");
        Require(_levelLoader, nameof(ILevelLoader));

        _worldTriggers = loadService.LoadWorldTriggers();
        fadeScreen.FadeOutInstant();
        Enabled = false;

        if (targetLevelName == LevelName.Forest
            && sourceLevelName is LevelName.ForestTutorial or LevelName.Hub
            && !_worldTriggers.isFakeForestClear)
        {
            // The first trip to the forest is the tutorial; no break before it.
            TimeStopper.PauseImportantTimers();
            GoToLevel(fake: true);
            return;
        }

        var toFakeMountains = sourceLevelName == LevelName.Hub
            && targetLevelName == LevelName.Mountains
            && !_worldTriggers.isFakeMountainsClear;
        TimeStopper.PauseImportantTimers();
        HideJoystickBackground();
        MyAdsManager.InterstitialShow(() => GoToLevel(toFakeMountains), MyAdsManager.DefaultPlacement);
    }

    protected override void Awake()
    {
        // A portal woken outside a running game (tools, scenery tests) stays harmless until it is walked into.
        if (ServiceContext.Instance()?.ServiceContainer is { } container)
        {
            _levelLoader = Find<ILevelLoader>(container);
            _loadService = Find<ILoadService>(container);
            _joystick = Find<IInputService>(container);
        }

        _fadeScreen = World.FindFirst<FadeScreen>();
        _physics = World.Physics();
        _worldTriggers = _loadService?.LoadWorldTriggers();
    }

    protected override void Update()
    {
        var count = _physics!.OverlapSphere(Transform.Position, portalRadius.Value, _playersAround, (int)playerLayer);
        if (count > 0)
        {
            TeleportToTargetLevel();
        }
    }

    private static T? Find<T>(ServiceContainer container)
        where T : class, IService =>
        container.services.TryGetValue(typeof(T), out var service) ? service as T : null;

    private void GoToLevel(bool fake)
    {
        var payload = fake
            ? levelFake ?? throw new InvalidOperationException($"Portal '{Name}' ({sourceLevelName} to {targetLevelName}) has no levelFake to lead to.")
            : levelPayload ?? throw new InvalidOperationException($"Portal '{Name}' ({sourceLevelName} to {targetLevelName}) has no levelPayload to lead to.");
        SoundCues.Play(World, GameSounds.Portal);
        teleported.Invoke();
        Require(_levelLoader, nameof(ILevelLoader)).TryLoadLevelFromPrefab(payload);
    }

    // Only the stick's base is hidden here; the level loader switches the whole control off and on around the build.
    private void HideJoystickBackground()
    {
        if (_joystick is IJoystickControl { Background: { } background })
        {
            background.Owner.SetActive(false);
        }
    }

    private T Require<T>(T? service, string serviceName)
        where T : class => service ?? FailDisarmed<T>($"was created without the {serviceName} service");

    // Switching off first keeps a broken portal from failing again on every frame the player stands in it.
    private T FailDisarmed<T>(string problem)
    {
        Enabled = false;
        throw new InvalidOperationException($"Portal '{Name}' ({sourceLevelName} to {targetLevelName}) {problem}.");
    }
}
