using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gameplay.Levels;
using Infrastructure;
using Isleforge.Content.Data.Levels;
using Isleforge.Testing;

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
    private BootedGame _game = null!;
    private LevelPayload _hub = null!;
    private LevelPayload _forest = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame(seed: 5).UntilPlaying();
        _hub = _game.World.Assets.Load<LevelPayload>(LevelPayloadAssets.HubStart);
        _forest = _game.World.Assets.Load<LevelPayload>(LevelPayloadAssets.Forest);
    }

    [IterationSetup]
    public void BackToTheHub()
    {
        _game.TravelTo(_hub);

        // The hub's cover fade and first frames are not part of the next travel.
        _game.Step(40);
    }

    [Benchmark]
    public Level HubToForest() => _game.TravelTo(_forest);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
