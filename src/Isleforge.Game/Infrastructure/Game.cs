using GameUI;
using Infrastructure.Services;
using Infrastructure.StateMachine;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Core;

namespace Infrastructure;

/// <summary>The run itself: its state machine with the four states, built once at start-up.</summary>
public sealed class Game
{
    public Game(
        LoadingScreen loadingScreen,
        FadeScreen levelFadeScreen,
        ServiceRegistrator registrator,
        ServiceContainer container,
        LevelPayload firstLevel,
        ICoroutineRunner coroutineRunner,
        World world)
    {
        // Building the bootstrap state registers every service, so the later states may fetch them from their first entry.
        StateMachine = new GameStateMachine(
            machine => new BootstrapState(machine, loadingScreen, registrator, container, coroutineRunner, world),
            machine => new SceneLoadingState(machine, loadingScreen, container, firstLevel),
            machine => new PrefabLevelLoadingState(machine, levelFadeScreen, container, coroutineRunner),
            machine => new GameLoopState(machine, container));
    }

    public GameStateMachine StateMachine { get; }
}
