using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Storage;
using Isleforge.Testing;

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

    private BootedGame _game = null!;

    [Params(LevelName.Hub, LevelName.ForestTutorial, LevelName.Forest, LevelName.MountainsTutorial, LevelName.Mountains, LevelName.TRexIsland)]
    public LevelName Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryKeyValueStore();
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(store, TargetType.Player, 0);
        _game = new BootedGame(store, seed: 5).UntilPlaying();
        _game.TravelTo(Level);

        // Sources list themselves before their first frame; then the walk and the first blows settle in.
        _game.Step(10);
        _game.World.Assets.Load<GameEvent>(AutoGatheringPressed).Raise();
        _game.Step(600);
    }

    [Benchmark]
    public void OneSecondOfPlay() => _game.Step(FramesPerOperation);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
