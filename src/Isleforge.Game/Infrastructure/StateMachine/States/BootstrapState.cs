/*
 * Builds the services of the run and publishes them in the container, then hands over to scene
 * loading. The building happens in the constructor, so the services exist before Enter runs. Enter
 * only asks the loading screen for the preloader scene and leaves the move to SceneLoadingState to
 * a callback. Services are written through the registrator but read back through the container, so
 * both arguments must refer to the same container.
 */
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using GameUI;
using GameUI.Input;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;

namespace Infrastructure.StateMachine.States;

/// <summary>The first state: registers every service of the run, then moves on to loading the game scene.</summary>
public sealed class BootstrapState : IState
{
    private readonly GameStateMachine _stateMachine;
    private readonly LoadingScreen _loadingScreen;
    private readonly ServiceRegistrator _registrator;
    private readonly ServiceContainer _container;
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly World _world;
    private IGameFactory? _gameFactory;
    private IObjectPool? _objectPool;

    public BootstrapState(
        GameStateMachine stateMachine,
        LoadingScreen loadingScreen,
        ServiceRegistrator registrator,
        ServiceContainer container,
        ICoroutineRunner coroutineRunner,
        World world)
    {
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
        _loadingScreen = loadingScreen ?? throw new ArgumentNullException(nameof(loadingScreen));
        _registrator = registrator ?? throw new ArgumentNullException(nameof(registrator));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _coroutineRunner = coroutineRunner ?? throw new ArgumentNullException(nameof(coroutineRunner));
        _world = world ?? throw new ArgumentNullException(nameof(world));
        // Comes last because registration reads the fields assigned above.
        RegisterServices();
    }

    /// <summary>
    /// The transition sits in the callback, so this state stays current until the loading screen
    /// invokes it.
    /// </summary>
    public void Enter() =>
        _loadingScreen.LoadSceneByIndex(Constants.PreloaderSceneBuildIndex, () =>
            _stateMachine.Enter<SceneLoadingState, int>(Constants.MainSceneBuildIndex));

    public void Exit()
    {
    }

    // The order of creation matters: the factories sit on the asset provider, the joystick and the generator come from the factory.
    private void RegisterServices()
    {
        var assetProvider = new AssetProvider(_world.Assets);
        var gameFactory = new GameFactory(assetProvider, _world);
        _gameFactory = gameFactory;
        var gameFactoryUI = new GameFactoryUI(assetProvider, _world);
        var inputService = gameFactory.CreateHudJoystick<FloatingJoystickControl>();
        // The loader keeps only the machine reference and looks at its current state on each
        // request, so it can be built while the machine is still creating its states.
        var levelLoader = new LevelLoader<GameLoopState, PrefabLevelLoadingState>(_stateMachine);
        var levelGenerator = gameFactory.CreateLevelGenerator(gameFactory);
        var saveLoadService = new SaveLoadService(_world.Store, _world.Log);
        var timerService = new TimerService(_coroutineRunner, _world.Time);
        var counterService = new CounterService();
        var objectPool = new ObjectPool(_world.Assets);
        _objectPool = objectPool;

        // The explicit type argument becomes the key; an inferred one would store the service
        // under its concrete class, and lookups by interface would throw.
        _registrator.RegisterSingle<IAssetProvider>(assetProvider);
        _registrator.RegisterSingle<IGameFactory>(gameFactory);
        _registrator.RegisterSingle<IGameFactoryUI>(gameFactoryUI);
        _registrator.RegisterSingle<IInputService>(inputService);
        _registrator.RegisterSingle<ILevelLoader>(levelLoader);
        _registrator.RegisterSingle<ILevelGenerator>(levelGenerator);
        // One object goes under two keys, so both interfaces reach the same instance.
        _registrator.RegisterSingle<ISaveLoadService>(saveLoadService);
        _registrator.RegisterSingle<ILoadService>(saveLoadService);
        _registrator.RegisterSingle<ITimerService>(timerService);
        _registrator.RegisterSingle<ICounterService>(counterService);
        _registrator.RegisterSingle<IObjectPool>(objectPool);

        // Passes a lookup, not the service: it runs at the first pause or resume, and setting it
        // drops a service cached by an earlier start in this process.
        TimeStopper.UseTimerServiceFrom(() => _container.GetService<ITimerService>());
    }
}
