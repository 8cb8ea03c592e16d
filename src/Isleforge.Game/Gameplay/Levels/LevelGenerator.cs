using System.Numerics;
using Infrastructure.Factory;
using Isleforge.Engine.Core;

namespace Gameplay.Levels;

/// <summary>The generator service; the hand-made levels never call it, and the generated locations are not built in this version yet.</summary>
public sealed class LevelGenerator : ILevelGenerator
{
    private readonly IGameFactory _gameFactory;

    public LevelGenerator(IGameFactory gameFactory)
    {
        _gameFactory = gameFactory ?? throw new ArgumentNullException(nameof(gameFactory));
    }

    public void GenerateLevel(LevelGeneratorData levelGeneratorData, Transform levelRoot)
    {
        ArgumentNullException.ThrowIfNull(levelGeneratorData);
        ArgumentNullException.ThrowIfNull(levelRoot);
        throw new NotSupportedException($"Generated levels are not available yet (asked for '{levelGeneratorData.Name}' through {_gameFactory.GetType().Name}).");
    }

    public void RegenerateLevel() => throw NoLevel();

    public Vector3 RemoveAvailableSpawnPoint() => throw NoLevel();

    public SceneObject CreateWaypoint(string name) => throw NoLevel();

    private static InvalidOperationException NoLevel() => new("No generated level is loaded, so there are no free places to hand out.");
}
