using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.WeaponSystems;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.StateMachine.States;
using Isleforge.Benchmarks.Boot;
using Isleforge.Content;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Storage;

namespace Isleforge.Benchmarks.Levels;

/// <summary>A second of steady play in each level, headless, with a weapon, a pickaxe and automatic gathering running: time and bytes allocated.</summary>
/// <remarks>
/// One operation is <see cref="FramesPerOperation"/> fixed 1/60 s frames, so "Allocated" divided by that is the
/// bytes per frame; it includes the moments of gathering (a blow, a break, a pickup collected and saved), which are
/// the only frames that allocate. Each operation runs once and the run is half a minute of play, so a level still has
/// sources left to gather. The regression check that steady frames stay at zero is a test in the content tests.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 30, invocationCount: 1)]
public class SteadyFrameBenchmarks
{
    public const int FramesPerOperation = 60;

    private const float Frame = 1f / 60f;

    /// <summary>The event the automatic-gathering button raises.</summary>
    private const string AutoGatheringPressed = "Data/Events/Player/OnAutoGatheringPressed";

    private World _world = null!;

    [Params(LevelName.Hub, LevelName.ForestTutorial, LevelName.Forest, LevelName.MountainsTutorial, LevelName.Mountains, LevelName.TRexIsland)]
    public LevelName Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(store, TargetType.Player, 0);
        _world = new World(new WorldOptions { Catalog = GameContent.CreateCatalog(), Store = store, Seed = 5 });
        EngineSetup.InstallAll(_world);
        _world.Scenes.LoadNow(Constants.PreloaderSceneBuildIndex);
        var bootstrapper = _world.FindFirst<GameBootstrapper>()!;
        StepUntilPlaying(bootstrapper);
        ServiceContext.Instance()!.ServiceContainer.GetService<ILevelLoader>().TryLoadLevelFromPrefab(_world.Assets.Load<LevelPayload>(LevelPayloadAssets.EntryFor(Level)));
        StepUntilPlaying(bootstrapper);

        // Sources list themselves before their first frame; then the walk and the first blows settle in.
        _world.Step(Frame, 10);
        _world.Assets.Load<GameEvent>(AutoGatheringPressed).Raise();
        _world.Step(Frame, 600);
    }

    [Benchmark]
    public void OneSecondOfPlay() => _world.Step(Frame, FramesPerOperation);

    [GlobalCleanup]
    public void Cleanup() => GameStatics.Reset();

    private void StepUntilPlaying(GameBootstrapper bootstrapper)
    {
        var frames = 0;
        do
        {
            _world.Step(Frame);
            if (++frames > 600)
            {
                throw new InvalidOperationException("The game never reached play.");
            }
        }
        while (bootstrapper.Game?.StateMachine.CurrentState is not GameLoopState);
    }
}
