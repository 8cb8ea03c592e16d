using System.Numerics;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace Gameplay.Levels;

/// <summary>Builds generated levels and keeps serving free places in the last one built.</summary>
public interface ILevelGenerator : IService
{
    void GenerateLevel(LevelGeneratorData levelGeneratorData, Transform levelRoot);

    void RegenerateLevel();

    /// <summary>Lets go of the level built last once it has been torn down, so nothing of it stays reachable through the generator.</summary>
    void ReleaseLevel();

    /// <summary>Takes a free place of the current level out of the free set and returns its world point.</summary>
    Vector3 RemoveAvailableSpawnPoint();

    /// <summary>Creates a free-standing waypoint object at a free place of the current level.</summary>
    SceneObject CreateWaypoint(string name);
}
