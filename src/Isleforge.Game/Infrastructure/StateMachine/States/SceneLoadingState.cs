/*
 * Takes the game from a scene index to its first level. Enter hands the index to the loading
 * screen, and the remaining work waits in OnLoaded, its callback. That starts the three spawn
 * countdowns, fills the object pool and passes the level given at construction to
 * PrefabLevelLoadingState.
 */
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.NPC;
using GameUI;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Infrastructure.Services.Timer;

namespace Infrastructure.StateMachine.States;

/// <summary>Loads the game scene once and prepares what every level shares: the world timers and counters and the pools.</summary>
public sealed class SceneLoadingState : IPayloadedState<int>
{
    private readonly GameStateMachine _stateMachine;
    private readonly LoadingScreen _loadingScreen;
    private readonly ServiceContainer _container;
    private readonly LevelPayload _firstLevel;
    private IGameFactory? _gameFactory;

    public SceneLoadingState(GameStateMachine stateMachine, LoadingScreen loadingScreen, ServiceContainer container, LevelPayload firstLevel)
    {
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
        _loadingScreen = loadingScreen ?? throw new ArgumentNullException(nameof(loadingScreen));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _firstLevel = firstLevel ?? throw new ArgumentNullException(nameof(firstLevel));
    }

    public void Enter(int payload) => _loadingScreen.LoadSceneByIndex(payload, OnLoaded);

    public void Exit()
    {
    }

    /// <summary>
    /// The level state is entered last, because building a level already reads the countdowns
    /// started here.
    /// </summary>
    private void OnLoaded()
    {
        _gameFactory = _container.GetService<IGameFactory>();
        StartWorldTimers(_gameFactory);
        var pool = _container.GetService<IObjectPool>();
        _gameFactory.CreatePooledParticleSystems(pool);
        _gameFactory.CreatePooledPickups(pool);
        _stateMachine.Enter<PrefabLevelLoadingState, LevelPayload>(_firstLevel);
    }

    /// <summary>
    /// The type arguments are the keys of the countdowns. The level state's spawn rules ask under
    /// the same CorpseLootbox, NPCController and Merchant, so a key changed here must change there
    /// too.
    /// </summary>
    private void StartWorldTimers(IGameFactory factory)
    {
        var timers = _container.GetService<ITimerService>();
        var counters = _container.GetService<ICounterService>();

        // The merchant starts with one entry counted, so it shows up one entry sooner than the others.
        factory.CreateCorpseSpawnData().StartCountdown<CorpseLootbox>(timers, counters, 0);
        factory.CreateNPCSpawnData().StartCountdown<NPCController>(timers, counters, 0);
        factory.CreateMerchantSpawnData().StartCountdown<Merchant>(timers, counters, 1);
    }
}
