using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Levels;

/// <summary>How one location's levels are generated: tiles, frame, props, creatures, the random T-Rex and the placement grid.</summary>
public sealed class LevelGeneratorData : DataAsset
{
    public const int ReservedSpawnPlacesCount = 30;

    /// <summary>The location; its name prefixes the generator's saved keys.</summary>
    public LevelName levelName;

    public IntReference widthInTiles = new();
    public IntReference lengthInTiles = new();

    public List<ObjectTemplate> groundTiles = [];
    public List<float> tileGenerationRelativeProbabilities = [];

    public ObjectTemplate? locationFrame;

    public List<ObjectTemplate> propSets = [];
    public List<int> propGenerationCounters = [];
    public List<int> propGenerationVariances = [];
    public List<float> availableScales = [];

    public List<ObjectTemplate> enemies = [];
    public List<float> enemyGenerationRelativeProbabilities = [];
    public int enemyGenerationCount;
    public int minWaypointCount;
    public int maxWaypointCount;

    public List<ObjectTemplate> trexPrefabs = [];

    /// <summary>Filled by the level loader with the level's T-Rex spawn points each time the level is built.</summary>
    public List<Transform> availableTRexPositions = [];

    public float generationProbability;

    public int gridHeight;
    public int gridWidth;
    public float perlinScale;
    public float fractionOfMapOccupied;

    /// <summary>The editor's check after a value changes: lists sized to their templates, weights normalised, a grid large enough for everything placed.</summary>
    public void OnValidate()
    {
        tileGenerationRelativeProbabilities.SetListSize(groundTiles.Count);
        propGenerationCounters.SetListSize(propSets.Count);
        propGenerationVariances.SetListSize(propSets.Count);
        enemyGenerationRelativeProbabilities.SetListSize(enemies.Count);
        tileGenerationRelativeProbabilities.NormalizeValues();
        enemyGenerationRelativeProbabilities.NormalizeValues();

        var needed = CountGeneratedProps() + enemyGenerationCount + (enemyGenerationCount * maxWaypointCount) + ReservedSpawnPlacesCount;
        if (needed >= gridHeight * gridWidth)
        {
            // One more than the truncated root, so the square grid holds more cells than are needed, never fewer.
            gridWidth = gridHeight = (int)Math.Sqrt(needed) + 1;
        }
    }

    /// <summary>The props placed before their counts are varied.</summary>
    public int CountGeneratedProps() => propGenerationCounters.Sum();
}
