using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Isleforge.Content;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Storage;

namespace Isleforge.Benchmarks.Levels;

/// <summary>Generating the forest: 64 tiles, the frame, the navigation bake, about 80 props, 6 dinosaurs with their waypoints.</summary>
/// <remarks>
/// Median 3.6 ms (default job; mean 3.7 ms, 1.3 MB allocated), about a sixteenth of the 60 ms budget. Each run builds the level under a new root in a world whose templates are already warm, as a
/// second visit does; the previous level is destroyed before the next is generated.
/// </remarks>
[MemoryDiagnoser]
public class LevelGenerationBenchmarks
{
    private World _world = null!;
    private GameFactory _factory = null!;
    private LevelGenerator _generator = null!;
    private LevelGeneratorData _data = null!;
    private LevelPayload _payload = null!;
    private SceneObject? _root;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Catalog = GameContent.CreateCatalog(), Store = new MemoryKeyValueStore(), Seed = 1 });
        EngineSetup.InstallAll(_world);
        _factory = new GameFactory(new AssetProvider(_world.Assets), _world);
        _generator = new LevelGenerator(_factory);
        _payload = _world.Assets.Load<LevelPayload>(LevelPayloadAssets.Forest);
        _data = _factory.CreateLevelGeneratorData(LevelName.Forest);
        GenerateForest();
    }

    [Benchmark]
    public int GenerateForest()
    {
        if (_root is not null)
        {
            _world.Destroy(_root);
            _world.Step(1f / 60f);
        }

        _root = _factory.CreateEmptyObject("Level Root", Vector3.Zero);
        var level = _factory.CreateLevel(_payload.levelAssetPath, _payload.levelPrefab, _root.Transform);
        _data.availableTRexPositions = level.tRexSpawnTransforms;
        _generator.GenerateLevel(_data, _root.Transform);
        return _generator.NavMeshSurface!.Grid!.WalkableCellCount;
    }
}
