using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Common.ConstantsAndEnums;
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

/// <summary>The frame time a whole hub → forest travel costs in the real game: cover, tear-down of the hub, generation, building and the first frame of play.</summary>
/// <remarks>
/// Each invocation starts on the hub (the travel back is done in the setup, outside the measurement) and steps fixed
/// 1/60 s frames until the game loop holds the forest; what is measured is the sum of those frames' work.
/// Measured: median 27.0 ms (mean 26.2 ms, 15 iterations, 1.63 MB allocated) against a goal of 150 ms. On a shared,
/// busy machine later: median 38.6 ms before shapes shared their mass measurement and kinematic bodies went unweighed,
/// 24.4 ms after (2.15 MB allocated). In the window the first travel also pays for code compiled on first use.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, invocationCount: 1)]
public class TravelBenchmarks
{
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private GameBootstrapper _bootstrapper = null!;
    private ILevelLoader _loader = null!;
    private LevelPayload _hub = null!;
    private LevelPayload _forest = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        _world = new World(new WorldOptions { Catalog = GameContent.CreateCatalog(), Store = new MemoryKeyValueStore(), Seed = 5 });
        EngineSetup.InstallAll(_world);
        _world.Scenes.LoadNow(Constants.PreloaderSceneBuildIndex);
        _bootstrapper = _world.FindFirst<GameBootstrapper>()!;
        StepUntilPlaying();
        _loader = ServiceContext.Instance()!.ServiceContainer.GetService<ILevelLoader>();
        _hub = _world.Assets.Load<LevelPayload>(LevelPayloadAssets.HubStart);
        _forest = _world.Assets.Load<LevelPayload>(LevelPayloadAssets.Forest);
    }

    [IterationSetup]
    public void BackToTheHub()
    {
        _loader.TryLoadLevelFromPrefab(_hub);
        StepUntilPlaying();

        // The hub's cover fade and first frames are not part of the next travel.
        _world.Step(Frame, 40);
    }

    [Benchmark]
    public int HubToForest()
    {
        _loader.TryLoadLevelFromPrefab(_forest);
        return StepUntilPlaying();
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.Reset();

    private int StepUntilPlaying()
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
        while (_bootstrapper.Game?.StateMachine.CurrentState is not GameLoopState);

        return frames;
    }
}
