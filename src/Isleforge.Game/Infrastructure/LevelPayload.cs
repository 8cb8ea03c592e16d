using Gameplay.Levels;
using Isleforge.Engine.Assets;

namespace Infrastructure;

/// <summary>Describes one level to build: where its template lives, where the player starts and what the level turns on.</summary>
public sealed class LevelPayload : DataAsset
{
    /// <summary>Resource path of the level's object template.</summary>
    public string levelAssetPath = string.Empty;

    /// <summary>The level template itself (its root's level component); used instead of the path when set.</summary>
    public Level? levelPrefab;

    /// <summary>Which of the level's spawn points the player starts at; one that does not exist means the first.</summary>
    public int spawnPointIndex;

    /// <summary>The level's ground, props and creatures come from the procedural generator.</summary>
    public bool isLevelGenerated;

    /// <summary>The automatic-gathering control is created for this level.</summary>
    public bool isAutoGatheringEnabled;

    public bool isLevelHub;

    /// <summary>The spawn point to use in a level with <paramref name="spawnPointCount"/> of them; an index outside the list falls back to 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level has no spawn points, so there is nowhere to place the player.</exception>
    public int ResolveSpawnPointIndex(int spawnPointCount)
    {
        if (spawnPointCount <= 0)
        {
            throw new ArgumentOutOfRangeException(
                nameof(spawnPointCount), spawnPointCount, $"Level payload '{Name}' points at a level with no spawn points.");
        }

        // A negative index is as unusable as one past the end, so both mean the first spawn point.
        return spawnPointIndex >= 0 && spawnPointIndex < spawnPointCount ? spawnPointIndex : 0;
    }
}
