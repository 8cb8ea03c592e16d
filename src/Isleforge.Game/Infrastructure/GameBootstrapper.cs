using System.Collections;
using Common;
using Gameplay.Tutorial;
using GameUI;
using Infrastructure.Services;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Routines;

namespace Infrastructure;

/// <summary>The entry point in the start scene: creates the services and the game, enters the first state and stays for the whole run as its routine runner.</summary>
public sealed class GameBootstrapper : Component, ICoroutineRunner
{
    public const int TargetFrameRate = 60;

    public LoadingScreen? loadingScreen;

    public FadeScreen? levelFadeScreen;

    public LevelPayload? firstLevel;

    private Game? _game;

    /// <summary>The game this bootstrapper started, or null before its first frame.</summary>
    public Game? Game => _game;

    public RoutineHandle StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    public void StopCoroutine(RoutineHandle handle) => StopRoutine(handle);

    protected override void Awake() => Time.TargetFrameRate = TargetFrameRate;

    protected override void Start()
    {
        var loading = loadingScreen ?? throw Missing(nameof(loadingScreen));
        var fade = levelFadeScreen ?? throw Missing(nameof(levelFadeScreen));
        var first = firstLevel ?? throw Missing(nameof(firstLevel));

        // The game's static fronts reach the engine through this world for the whole run.
        Statistics.UseStore(World.Store);
        Settings.UseStore(World.Store);
        MyPhysics.UsePhysics(World.Physics());
        Vibro.UseHaptics(World.Haptics());
        TutorialMessages.UseLog(World.Log);

        var container = new ServiceContainer();
        ServiceContext.Initialize(container);
        var registrator = new ServiceRegistrator(container);
        _game = new Game(loading, fade, registrator, container, first, this, World);
        _game.StateMachine.StateChanged += state => World.Log.Info("Game state: " + state.GetType().Name);
        _game.StateMachine.Enter<BootstrapState>();
        World.KeepAcrossSceneLoads(Owner);
    }

    private InvalidOperationException Missing(string field) =>
        new($"GameBootstrapper on '{Name}' has no {field}; the start scene must set it.");
}
