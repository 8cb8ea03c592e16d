/*
 * Registers the generation settings of two locations, forest and mountains, under the paths the
 * game factory defines. Each location is a set of tables and constants here, and Register hands
 * them to Create, which turns them into one LevelGeneratorData. Templates are resolved from their
 * paths inside the catalog's callback, so Register itself needs no asset database. Grid, waypoint
 * range and map fraction are shared, so changing one affects both locations.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Levels;
using Infrastructure.Factory;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Content.Prefabs.Levels.Generated.Forest;
using Isleforge.Content.Prefabs.Levels.Generated.Forest.Props;
using Isleforge.Content.Prefabs.Levels.Generated.Mountains;
using Isleforge.Content.Prefabs.Levels.Generated.Mountains.Props;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Levels;

/// <summary>How the forest and the mountains are generated: which tiles, props and dinosaurs, how many, and the placement grid.</summary>
/// <remarks>
/// Both grids are 24 × 24 cells (576) over the central 80 % of the map, a cell every 2.67 metres. The forest places at most
/// 100 props, 6 dinosaurs with 18 waypoints and later a humanoid with 3 more and a loot box: under a quarter of the cells.
/// </remarks>
public static class LevelGeneratorDataAssets
{
    /// <summary>
    /// Used for both width and height, so the number of cells changes with the square: 24 gives
    /// 576, while 20 would give only 400 for the same props, creatures and waypoints.
    /// </summary>
    public const int GridSize = 24;
    /// <summary>
    /// Together with GridSize this sets the cell spacing: 0.8 of an 80 metre map is 64 metres, and
    /// 64 / 24 is about 2.67. A larger fraction spreads the same cells further apart and closer to
    /// the map's edge.
    /// </summary>
    public const float FractionOfMapOccupied = 0.8f;
    public const int MinWaypointCount = 2;
    /// <summary>
    /// The cell budget counts this many for each dinosaur: 6 × 3 = 18 in the forest and 8 × 3 = 24
    /// in the mountains.
    /// </summary>
    public const int MaxWaypointCount = 3;

    /// <summary>Forest: grass 0.4, grass with flowers 0.3, dirt 0.2, moss stones 0.1.</summary>
    public static readonly IReadOnlyList<(string Tile, float Weight)> ForestTiles =
    [
        (GroundForestTemplates.GroundForest01, 0.4f),
        (GroundForestTemplates.GroundForest02, 0.3f),
        (GroundForestTemplates.GroundForest03, 0.2f),
        (GroundForestTemplates.GroundForest04, 0.1f),
    ];

    /// <summary>Forest props as (template, count, variance): oaks, birches, rocks, bushes, stumps.</summary>
    public static readonly IReadOnlyList<(string Prop, int Count, int Variance)> ForestProps =
    [
        (ForestPropTemplates.TreeForest01, 30, 5),
        (ForestPropTemplates.TreeForest02, 20, 4),
        (ForestPropTemplates.RockForest01, 10, 3),
        (ForestPropTemplates.BushForest01, 16, 4),
        (ForestPropTemplates.StumpForest01, 6, 2),
    ];

    /// <summary>
    /// The repeated 1 is deliberate weight: normal size fills two of the four slots, so removing
    /// the duplicate changes the mix under an even pick.
    /// </summary>
    public static readonly IReadOnlyList<float> ForestScales = [0.85f, 1f, 1f, 1.15f];

    public static readonly IReadOnlyList<(string Enemy, float Weight)> ForestEnemies =
    [
        (DinosaurTemplates.Velociraptor, 0.7f),
        (DinosaurTemplates.Stegosaurus, 0.3f),
    ];

    /// <summary>
    /// Counts only creatures drawn from ForestEnemies; the young T-Rex is supplied through its own
    /// prefab list and threshold.
    /// </summary>
    public const int ForestEnemyCount = 6;

    /// <summary>A young T-Rex in about one forest visit of twenty.</summary>
    public const float ForestTRexThreshold = 0.95f;

    public const float ForestPerlinScale = 3f;

    /// <summary>Mountains: gravel 0.35, slabs 0.35, snow patches 0.2, scree 0.1.</summary>
    public static readonly IReadOnlyList<(string Tile, float Weight)> MountainsTiles =
    [
        (GroundMountainsTemplates.GroundMountains01, 0.35f),
        (GroundMountainsTemplates.GroundMountains02, 0.35f),
        (GroundMountainsTemplates.GroundMountains03, 0.2f),
        (GroundMountainsTemplates.GroundMountains04, 0.1f),
    ];

    /// <summary>
    /// Template, count and variance, as for the forest. The counts add up to 78 and the variances
    /// to 15, so at most 93 props; with 8 dinosaurs and 24 waypoints that is 125 of 576 cells,
    /// still under a quarter.
    /// </summary>
    public static readonly IReadOnlyList<(string Prop, int Count, int Variance)> MountainsProps =
    [
        (MountainPropTemplates.RockMountain01, 32, 5),
        (MountainPropTemplates.RockMountain02, 14, 3),
        (MountainPropTemplates.PineMountain01, 14, 3),
        (MountainPropTemplates.BoulderMountain01, 10, 2),
        (MountainPropTemplates.CrystalMountain01, 8, 2),
    ];

    public static readonly IReadOnlyList<float> MountainsScales = [0.9f, 1f, 1.1f, 1.25f];

    public static readonly IReadOnlyList<(string Enemy, float Weight)> MountainsEnemies =
    [
        (DinosaurTemplates.Velociraptor, 0.5f),
        (DinosaurTemplates.Stegosaurus, 0.5f),
    ];

    public const int MountainsEnemyCount = 8;

    /// <summary>A young T-Rex in about one mountains visit of seven.</summary>
    public const float MountainsTRexThreshold = 0.85f;

    public const float MountainsPerlinScale = 4f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // The last two arguments are both floats, threshold then noise scale, so swapping them
        // would still compile.
        catalog.AddData(GameFactory.LevelGenerationDataForest01, db => Create(
            db, LevelName.Forest, LocationFrameForestTemplate.Path, ForestTiles, ForestProps, ForestScales, ForestEnemies, ForestEnemyCount, ForestTRexThreshold, ForestPerlinScale));
        catalog.AddData(GameFactory.LevelGenerationDataMountains01, db => Create(
            db, LevelName.Mountains, LocationFrameMountainsTemplate.Path, MountainsTiles, MountainsProps, MountainsScales, MountainsEnemies, MountainsEnemyCount, MountainsTRexThreshold, MountainsPerlinScale));
    }

    /// <summary>
    /// Splits each table of tuples into the parallel lists the generator data holds. Entries belong
    /// together by index: the forest's third prop becomes propSets[2] with count 10 and variance 3,
    /// so no list may be sorted or filtered alone. ToList gives every asset its own lists, apart
    /// from the static tables. The threshold lands in generationProbability but works the other way
    /// round from a chance: 0.95 means about 5 % of visits, so raising it makes the T-Rex rarer.
    /// </summary>
    private static LevelGeneratorData Create(
        AssetDatabase db,
        LevelName level,
        string frame,
        IReadOnlyList<(string Tile, float Weight)> tiles,
        IReadOnlyList<(string Prop, int Count, int Variance)> props,
        IReadOnlyList<float> scales,
        IReadOnlyList<(string Enemy, float Weight)> enemies,
        int enemyCount,
        float trexThreshold,
        float perlinScale) => new()
        {
            levelName = level,
            widthInTiles = new IntReference { useChoice = UseChoice.UseConstant, constantValue = GeneratedLevelLayout.TilesAcross },
            lengthInTiles = new IntReference { useChoice = UseChoice.UseConstant, constantValue = GeneratedLevelLayout.TilesAlong },
            groundTiles = tiles.Select(t => db.Template(t.Tile)).ToList(),
            tileGenerationRelativeProbabilities = tiles.Select(t => t.Weight).ToList(),
            locationFrame = db.Template(frame),
            propSets = props.Select(p => db.Template(p.Prop)).ToList(),
            propGenerationCounters = props.Select(p => p.Count).ToList(),
            propGenerationVariances = props.Select(p => p.Variance).ToList(),
            availableScales = scales.ToList(),
            enemies = enemies.Select(e => db.Template(e.Enemy)).ToList(),
            enemyGenerationRelativeProbabilities = enemies.Select(e => e.Weight).ToList(),
            enemyGenerationCount = enemyCount,
            minWaypointCount = MinWaypointCount,
            maxWaypointCount = MaxWaypointCount,
            trexPrefabs = [db.Template(TRexTemplate.TRexYoung)],
            generationProbability = trexThreshold,
            gridWidth = GridSize,
            gridHeight = GridSize,
            perlinScale = perlinScale,
            fractionOfMapOccupied = FractionOfMapOccupied,
        };
}
