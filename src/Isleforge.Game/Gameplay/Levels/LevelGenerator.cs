/*
 * Lays a level under a given root in a fixed order: ground tiles and frame, the navigation bake
 * over them, then creatures with their waypoints, props and perhaps a T-Rex. GenerateLevel comes
 * first, since it stores the root, data, generators and map size that the later placing calls
 * need. Creatures, waypoints and props share one PlacementGrid, whose cells CellPoint turns into
 * world points; RemoveAvailableSpawnPoint and CreateWaypoint go on drawing from it afterwards.
 * RegenerateLevel keeps the ground and its mesh but resets the grid and replaces what was placed
 * on them, while ReleaseLevel drops references and destroys nothing.
 */
using System.Globalization;
using System.Numerics;
using Common;
using Gameplay.NPC.AI;
using Infrastructure.Factory;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;

namespace Gameplay.Levels;

/// <summary>Builds a generated level (ground, frame, navigation, creatures, props, a chance of a T-Rex) and keeps handing out its free places.</summary>
/// <remarks>
/// The ground comes from a seed saved per location, so it stays the same until the location's amount level changes; places
/// for creatures and waypoints come from a generator seeded afresh on every visit. Everything made here lives under the level
/// root, waypoints included, so it all goes when the level does.
/// </remarks>
public sealed class LevelGenerator : ILevelGenerator
{
    /// <summary>The agent type the generated surface is baked for: every level's one.</summary>
    public const string NavMeshAgentName = LevelNavigation.AgentName;

    public const string LevelLastGenerated = "LevelLastGenerated";
    public const string Seed = "Seed";

    public const string LocationFrameName = "LocationFrame";
    public const string PropsFolderName = "Props";
    public const string EnemiesFolderName = "Enemies";
    public const string WaypointsFolderName = "Waypoints";
    public const string DefaultWaypointName = "Waypoint";
    public const string GridFullMessage = "Level generator: grid full";

    /// <summary>Lowers a creature's body onto the ground tiles, whose look sits a little above the walking surface.</summary>
    public const float EnemyBaseOffset = -0.15f;

    /// <summary>The turns a ground tile may get about the vertical axis.</summary>
    public static readonly IReadOnlyList<float> YDegrees = [0f, 90f, 180f, 270f];

    private readonly IGameFactory _gameFactory;
    /// <summary>
    /// Shared by creatures, waypoints, props and outside callers, so none of them is given
    /// another's cell until the grid runs out.
    /// </summary>
    private readonly PlacementGrid _grid = new();

    /// <summary>Waypoints made for the generated creatures; regeneration removes them with their creatures.</summary>
    private readonly List<SceneObject> _enemyWaypoints = [];

    /// <summary>
    /// Seeded with LastSeed. The ground draws from it first, so creature and prop settings cannot
    /// alter the tiles; waypoint counts, prop counts, turns and the T-Rex follow from the same
    /// sequence.
    /// </summary>
    private RandomGenerator? _randomSeeded;
    /// <summary>
    /// Picks the cells for creatures, waypoints and spawn points, so these differ between visits
    /// even where the ground is the same.
    /// </summary>
    private RandomGenerator? _randomNonSeeded;
    private Transform? _levelRoot;
    private LevelGeneratorData? _levelGeneratorData;
    private NavigationSurface? _navMeshSurface;
    private SceneObject? _propsFolder;
    private SceneObject? _enemiesInspectorFolder;
    private SceneObject? _waypointsInspectorFolder;
    private SceneObject? _tRexInstance;
    /// <summary>
    /// World size of the ground, measured from the tiles as they are laid; CellPoint gives wrong
    /// places until GenerateGround has set it.
    /// </summary>
    private float _mapWidth;
    private float _mapLength;
    /// <summary>
    /// Half a tile, which is where the first tile's centre goes so that the map's corner lies at
    /// the origin.
    /// </summary>
    private float _zeroXOffset;
    private float _zeroZOffset;
    /// <summary>
    /// Keeps the full-grid warning to one for each filling of the grid; CreatePerlinDistribution
    /// clears it.
    /// </summary>
    private bool _gridFullLogged;

    public LevelGenerator(IGameFactory gameFactory)
    {
        _gameFactory = gameFactory ?? throw new ArgumentNullException(nameof(gameFactory));
    }

    /// <summary>The seed the ground of the last generated level was laid with.</summary>
    public int LastSeed { get; private set; }

    /// <summary>
    /// Zero before the first generation, and still the last level's width after ReleaseLevel.
    /// </summary>
    public float MapWidth => _mapWidth;

    public float MapLength => _mapLength;

    /// <summary>The navigation surface of the current level, or null before the first generation.</summary>
    public NavigationSurface? NavMeshSurface => _navMeshSurface;

    /// <summary>The generated T-Rex of the current level, if the draw gave one.</summary>
    public SceneObject? TRexInstance => Exists(_tRexInstance) ? _tRexInstance : null;

    public void GenerateLevel(LevelGeneratorData levelGeneratorData, Transform levelRoot)
    {
        ArgumentNullException.ThrowIfNull(levelGeneratorData);
        ArgumentNullException.ThrowIfNull(levelRoot);
        // Runs before any field changes, so unusable data throws and leaves the state of the
        // previous level as it was.
        Check(levelGeneratorData);
        var world = levelRoot.Owner.World;
        _levelRoot = levelRoot;
        _levelGeneratorData = levelGeneratorData;
        LastSeed = GetRandomSeed(world, levelGeneratorData);
        _randomSeeded = new RandomGenerator(LastSeed);
        _randomNonSeeded = new RandomGenerator(world.Random.Range(0, int.MaxValue));
        _enemyWaypoints.Clear();
        _tRexInstance = null;

        var surface = PrepareSurface(world, levelRoot);
        GenerateGround(surface.Owner.Transform);
        var frame = _gameFactory.CreateObject(levelGeneratorData.locationFrame!.Prototype.Transform, Vector3.Zero, Quaternion.Identity, surface.Owner.Transform);
        frame.Owner.Name = LocationFrameName;

        // Only the tiles and the frame are baked: props and creatures placed afterwards stand on the mesh, not in it.
        surface.BuildSurface();

        // The grid is reset only once the ground is laid, because turning cells into points needs
        // the map size. Creatures go before props, so when cells run short it is the props that
        // are left out.
        CreatePerlinDistribution();
        GenerateEnemies();
        GenerateProps();
        GenerateRandomTRex();
    }

    /// <summary>
    /// Replaces creatures, props and T-Rex on the same ground. Neither generator is seeded again:
    /// both carry on from where they stopped, so the new population differs from the old one.
    /// </summary>
    public void RegenerateLevel()
    {
        RequireLevel();
        var world = _levelRoot!.Owner.World;
        world.Destroy(_propsFolder);
        world.Destroy(_enemiesInspectorFolder);
        // Waypoints are destroyed one by one rather than with their folder, because the folder
        // also holds those that outside callers got from CreateWaypoint, and these stay.
        foreach (var waypoint in _enemyWaypoints)
        {
            world.Destroy(waypoint);
        }

        _enemyWaypoints.Clear();
        world.Destroy(_tRexInstance);
        _tRexInstance = null;
        CreatePerlinDistribution();
        GenerateEnemies();
        GenerateProps();
        GenerateRandomTRex();
    }

    /// <summary>
    /// Forgets the level without destroying its objects; until the next GenerateLevel, calls that
    /// need a level throw.
    /// </summary>
    public void ReleaseLevel()
    {
        // The loader hands the data the spawn points of the level it built; they went down with that level.
        if (_levelGeneratorData is { } data)
        {
            // The data asset outlives the level, so it would otherwise keep transforms of objects
            // that are gone. A new list is assigned, leaving the list that was handed in
            // unchanged.
            data.availableTRexPositions = [];
        }

        _levelRoot = null;
        _levelGeneratorData = null;
        _navMeshSurface = null;
        _propsFolder = null;
        _enemiesInspectorFolder = null;
        _waypointsInspectorFolder = null;
        _tRexInstance = null;
        _enemyWaypoints.Clear();
    }

    /// <summary>
    /// The cell stays taken until the grid is reset, so repeated calls give different points while
    /// free cells last. No turn is drawn here, so the seeded generator does not move.
    /// </summary>
    public Vector3 RemoveAvailableSpawnPoint()
    {
        RequireLevel();
        return CellPoint(RemoveFreeCell(_randomNonSeeded!));
    }

    /// <summary>
    /// Takes a free cell for the waypoint; an empty or null name becomes DefaultWaypointName. The
    /// turn drawn with the place is not used, yet drawing it moves the seeded generator on, so each
    /// call changes what a later RegenerateLevel draws.
    /// </summary>
    public SceneObject CreateWaypoint(string name)
    {
        RequireLevel();
        var spawn = GetAvailableSpawnTransform(_randomNonSeeded!);
        var waypoint = _gameFactory.CreateEmptyObject(string.IsNullOrEmpty(name) ? DefaultWaypointName : name, spawn.SpawnPoint);

        // Kept under the level, so waypoints handed out to the level's creatures go when the level goes.
        waypoint.Transform.SetParent(WaypointsFolder().Transform, worldPositionStays: true);
        return waypoint;
    }

    /// <summary>The world point of a placement cell: the corner of the cell nearest the map's origin, on the central share of the map.</summary>
    public Vector3 CellPoint(int cell)
    {
        var data = _levelGeneratorData ?? throw NoLevel();
        // Cells are numbered row by row. With a 10 by 10 grid, a share of 0.8 and a map 100 wide
        // and 50 long, cell 23 is row 2, column 3; the margin is 0.1, so x = 10 + 80 * 3 / 10 = 34
        // and z = 5 + 40 * 2 / 10 = 13.
        var row = cell / data.gridWidth;
        var column = cell % data.gridWidth;
        var f = data.fractionOfMapOccupied;
        var margin = (1f - f) / 2f;
        return new Vector3(
            (margin * _mapWidth) + (_mapWidth * f * column / data.gridWidth),
            0f,
            (margin * _mapLength) + (_mapLength * f * row / data.gridHeight));
    }

    /// <summary>
    /// Compares the location's amount level with the one its ground was last generated for. If both
    /// are 3, the saved seed is used again and the ground repeats; once the amount is 4, a new seed
    /// is drawn and saved with that level.
    /// </summary>
    private static int GetRandomSeed(World world, LevelGeneratorData data)
    {
        var progress = new SavedProgress(world.Store);
        var level = data.levelName;
        var last = progress.GetLevelLastGenerated(level);
        var current = progress.GetLevelAmount(level);
        // Drawn on both paths, so whether a seed was saved does not change how many numbers this
        // method takes from the world's generator.
        var fresh = new RandomGenerator(world.Random.Range(0, int.MaxValue));
        if (last == current)
        {
            return progress.GetSeed(level, fresh);
        }

        progress.SetLevelLastGenerated(level, current);
        var seed = fresh.Next(0, int.MaxValue);
        progress.SetSeed(level, seed);
        return seed;
    }

    private NavigationSurface PrepareSurface(World world, Transform levelRoot)
    {
        // A surface is reused only within its own level; a new level root gets its own, so nothing lands in a level on its way out.
        if (_navMeshSurface is { IsAlive: true } alive && alive.Transform.Parent == levelRoot)
        {
            // The old bake is dropped here, and GenerateLevel bakes again once the new tiles and
            // frame are in place.
            alive.RemoveData();
            return alive;
        }

        // The agent type is registered before the surface refers to it by name; a type already
        // known under that name is kept.
        LevelNavigation.AddAgentTypeTo(world.Navigation());
        var holder = world.CreateObject(LevelNavigation.SurfaceName, levelRoot);
        _navMeshSurface = holder.AddComponent<NavigationSurface>(s => s.AgentTypeName = LevelNavigation.AgentName);
        return _navMeshSurface;
    }

    /// <summary>
    /// Lays tiles row by row and learns their size from the renderers. With tiles 4 by 4, width 5
    /// and length 3, the first centre is (2, 2), the next in the row (6, 2), the second row starts
    /// at (2, 6), and the map measures 20 by 12.
    /// </summary>
    private void GenerateGround(Transform surface)
    {
        var data = _levelGeneratorData!;
        var random = _randomSeeded!;
        var width = data.widthInTiles.Value;
        var length = data.lengthInTiles.Value;
        var x = 0f;
        var z = 0f;
        var size = Vector3.Zero;
        for (var i = 0; i < length; i++)
        {
            for (var j = 0; j < width; j++)
            {
                // The template is drawn before the turn, for each tile in the same order; changing
                // that order would give saved seeds a different ground.
                var template = data.groundTiles[RandomWeighted.GetRandomWeightedIndex(data.tileGenerationRelativeProbabilities, random)];
                var rotation = Rotations.Euler(0f, YDegrees[random.Next(0, YDegrees.Count)], 0f);
                var tile = _gameFactory.CreateObject(template.Prototype.Transform, new Vector3(x, 0f, z), rotation, surface);
                tile.Owner.Name = string.Create(CultureInfo.InvariantCulture, $"Tile{i}-{j}");
                var renderer = tile.Owner.GetComponent<MeshRenderer>()
                    ?? throw new InvalidOperationException($"Level generator data '{data.Name}': ground tile '{template.Path}' has no mesh renderer on its root, so its size is unknown.");
                // World bounds are read after the turn, and a quarter turn swaps X and Z, so the
                // even spacing relies on square tiles of one size.
                size = renderer.WorldBounds.Size;
                // The size is unknown until one tile exists, so the first is created at the origin
                // and then moved by half its size.
                if (i == 0 && j == 0)
                {
                    _zeroXOffset = size.X / 2f;
                    _zeroZOffset = size.Z / 2f;
                    x = _zeroXOffset;
                    z = _zeroZOffset;
                    tile.Position = new Vector3(_zeroXOffset, 0f, _zeroZOffset);
                }

                x += size.X;
            }

            x = _zeroXOffset;
            z += size.Z;
        }

        // Uses the size of the last tile laid for the whole map; Check has made sure there is at
        // least one.
        _mapWidth = size.X * width;
        _mapLength = size.Z * length;
    }

    /// <summary>
    /// Frees every cell. The noise weights depend only on grid size and scale, so the same data
    /// favours the same areas each time.
    /// </summary>
    private void CreatePerlinDistribution()
    {
        var data = _levelGeneratorData!;
        _grid.Reset(data.gridHeight, data.gridWidth, data.perlinScale);
        _gridFullLogged = false;
    }

    private void GenerateEnemies()
    {
        var data = _levelGeneratorData!;
        var seeded = _randomSeeded!;
        _enemiesInspectorFolder = _levelRoot!.Owner.World.CreateObject(EnemiesFolderName, _levelRoot);
        WaypointsFolder();
        for (var i = 0; i < data.enemyGenerationCount; i++)
        {
            // Checked before each creature only. Waypoints made for that creature can still use up
            // the grid, and the rest of them then share taken cells.
            if (GridIsFull($"{data.enemyGenerationCount - i} creatures not placed"))
            {
                return;
            }

            var template = data.enemies[RandomWeighted.GetRandomWeightedIndex(data.enemyGenerationRelativeProbabilities, seeded)];
            var spawn = GetAvailableSpawnTransform(_randomNonSeeded!);
            var enemy = _gameFactory.CreateEnemy(template, spawn.SpawnPoint, spawn.Rotation, _enemiesInspectorFolder.Transform);
            if (enemy.GetComponent<IStrollRoute>() is { } strolling)
            {
                // The upper bound is exclusive, hence the added one: with a minimum of 2 and a
                // maximum of 4, Next(2, 5) gives 2, 3 or 4.
                var count = seeded.Next(data.minWaypointCount, data.maxWaypointCount + 1);
                var waypoints = new List<Transform>(count);
                for (var j = 0; j < count; j++)
                {
                    var waypoint = CreateWaypoint(string.Create(CultureInfo.InvariantCulture, $"Waypoint{i}-{j}"));
                    _enemyWaypoints.Add(waypoint);
                    waypoints.Add(waypoint.Transform);
                }

                strolling.SetWaypoints(waypoints);
            }

            if (enemy.GetComponent<NavigationAgent>() is { } agent)
            {
                agent.BaseOffset = EnemyBaseOffset;
            }
        }
    }

    private void GenerateProps()
    {
        var data = _levelGeneratorData!;
        var seeded = _randomSeeded!;
        _propsFolder = _levelRoot!.Owner.World.CreateObject(PropsFolderName, _levelRoot);
        // The counts for all sets are drawn before any prop is placed, so retries on taken cells
        // cannot affect them.
        var counts = new int[data.propSets.Count];
        for (var k = 0; k < counts.Length; k++)
        {
            var variance = data.propGenerationVariances[k];
            // A counter of 5 with variance 2 gives 3 to 7; a counter of 1 with variance 3 could
            // reach -2, which is raised to 0.
            counts[k] = Math.Max(0, data.propGenerationCounters[k] + seeded.Next(-variance, variance + 1));
        }

        for (var k = 0; k < counts.Length; k++)
        {
            var prototype = data.propSets[k].Prototype.Transform;
            for (var n = 0; n < counts[k]; n++)
            {
                if (GridIsFull($"{counts[k] - n} of '{data.propSets[k].Path}' and the prop sets after it not placed"))
                {
                    return;
                }

                // The cell draw is seeded, but it avoids cells that creatures took by unseeded
                // draws, so a prop's place can still differ between visits.
                var spawn = GetAvailableSpawnTransform(seeded);
                var prop = _gameFactory.CreateObject(prototype, spawn.SpawnPoint, spawn.Rotation, _propsFolder.Transform);
                // Multiplies the scale the prop was created with, so a prototype's own scale still
                // counts.
                prop.LocalScale *= data.availableScales[seeded.Next(0, data.availableScales.Count)];
            }
        }
    }

    private void GenerateRandomTRex()
    {
        var data = _levelGeneratorData!;
        var seeded = _randomSeeded!;
        if (data.trexPrefabs.Count == 0 || data.availableTRexPositions.Count == 0)
        {
            return;
        }

        // The draw must exceed generationProbability, so a larger value makes the T-Rex rarer:
        // with 0.8, a draw of 0.9 creates one and a draw of 0.5 does not.
        if (seeded.NextDouble() > data.generationProbability)
        {
            var template = data.trexPrefabs[seeded.Next(0, data.trexPrefabs.Count)];
            var position = data.availableTRexPositions[seeded.Next(0, data.availableTRexPositions.Count)];
            // Stands on one of the level's own spawn points instead of a grid cell, so it uses up
            // no cell and the grid does not keep other things away from it.
            _tRexInstance = _gameFactory.CreateObject(template.Prototype.Transform, position.Position, position.Rotation, _levelRoot!).Owner;
        }
    }

    private SpawnTransform GetAvailableSpawnTransform(RandomGenerator random)
    {
        var point = CellPoint(RemoveFreeCell(random));

        // The turn always comes from the seeded generator, so props keep their turns whatever the free-place draws did.
        var yaw = (float)_randomSeeded!.NextDouble() * 360f;
        return new SpawnTransform(point, Rotations.Euler(0f, yaw, 0f));
    }

    private int RemoveFreeCell(RandomGenerator random)
    {
        if (_grid.TryTake(random, out var cell))
        {
            return cell;
        }

        // Nothing is free: hand out a taken place rather than fail the caller; the two things will stand together.
        LogGridFull("a taken place handed out again");
        return _grid.DrawAny(random);
    }

    /// <summary>
    /// Lets creature and prop placement stop early instead of piling things onto taken cells; the
    /// consequence text reaches the log only if this is the first warning since the grid was reset.
    /// </summary>
    private bool GridIsFull(string consequence)
    {
        if (_grid.FreeCellCount > 0)
        {
            return false;
        }

        LogGridFull(consequence);
        return true;
    }

    private void LogGridFull(string consequence)
    {
        if (_gridFullLogged)
        {
            return;
        }

        _gridFullLogged = true;
        var data = _levelGeneratorData!;
        _levelRoot!.Owner.World.Log.Warning($"{GridFullMessage} ({data.Name}: all {_grid.CellCount} cells taken; {consequence})");
    }

    private SceneObject WaypointsFolder()
    {
        // A folder left from another root may still be alive, so its parent is compared too;
        // otherwise new waypoints would go down with the old level.
        if (!Exists(_waypointsInspectorFolder) || _waypointsInspectorFolder!.Transform.Parent != _levelRoot)
        {
            _waypointsInspectorFolder = _levelRoot!.Owner.World.CreateObject(WaypointsFolderName, _levelRoot);
        }

        return _waypointsInspectorFolder;
    }

    private LevelGeneratorData RequireLevel()
    {
        // The root can be destroyed without ReleaseLevel being called, so its being alive is
        // tested as well as the references.
        if (_levelGeneratorData is null || _levelRoot is null || !_levelRoot.Owner.IsAlive)
        {
            throw NoLevel();
        }

        return _levelGeneratorData;
    }

    private static bool Exists(SceneObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>
    /// Reports only the first problem found. It covers what would break indexing or drawing later,
    /// such as lists of unequal length; a grid too small for everything passes, since placement
    /// handles that with a warning.
    /// </summary>
    private static void Check(LevelGeneratorData data)
    {
        string? problem = null;
        if (data.widthInTiles.Value <= 0 || data.lengthInTiles.Value <= 0)
        {
            problem = $"needs at least one tile across and along (widthInTiles {data.widthInTiles.Value}, lengthInTiles {data.lengthInTiles.Value})";
        }
        else if (data.groundTiles.Count == 0 || data.groundTiles.Any(t => t is null))
        {
            problem = "groundTiles must hold at least one template and no empty entry";
        }
        else if (data.tileGenerationRelativeProbabilities.Count != data.groundTiles.Count)
        {
            problem = $"tileGenerationRelativeProbabilities has {data.tileGenerationRelativeProbabilities.Count} weights for {data.groundTiles.Count} ground tiles";
        }
        else if (data.locationFrame is null)
        {
            problem = "locationFrame is not set";
        }
        else if (data.propSets.Any(p => p is null))
        {
            problem = "propSets has an empty entry";
        }
        else if (data.propGenerationCounters.Count != data.propSets.Count || data.propGenerationVariances.Count != data.propSets.Count)
        {
            problem = $"propGenerationCounters ({data.propGenerationCounters.Count}) and propGenerationVariances ({data.propGenerationVariances.Count}) must match the {data.propSets.Count} prop sets";
        }
        else if (data.propGenerationVariances.Any(v => v < 0))
        {
            problem = "propGenerationVariances holds a negative variance";
        }
        else if (data.propSets.Count > 0 && data.availableScales.Count == 0)
        {
            problem = "availableScales is empty, so props cannot be scaled";
        }
        else if (data.enemyGenerationCount > 0 && (data.enemies.Count == 0 || data.enemies.Any(e => e is null)))
        {
            problem = $"enemyGenerationCount is {data.enemyGenerationCount} but enemies holds no template or an empty entry";
        }
        else if (data.enemyGenerationRelativeProbabilities.Count != data.enemies.Count)
        {
            problem = $"enemyGenerationRelativeProbabilities has {data.enemyGenerationRelativeProbabilities.Count} weights for {data.enemies.Count} enemies";
        }
        else if (data.minWaypointCount < 0 || data.maxWaypointCount < data.minWaypointCount)
        {
            problem = $"the waypoint counts must satisfy 0 ≤ minWaypointCount ≤ maxWaypointCount (got {data.minWaypointCount}, {data.maxWaypointCount})";
        }
        else if (data.trexPrefabs.Any(t => t is null))
        {
            problem = "trexPrefabs has an empty entry";
        }
        else if (data.gridWidth <= 0 || data.gridHeight <= 0)
        {
            problem = $"the placement grid needs at least one cell (gridWidth {data.gridWidth}, gridHeight {data.gridHeight})";
        }
        else if (!(data.fractionOfMapOccupied is > 0f and <= 1f))
        {
            // Written as a negated range so that NaN, which fails both comparisons, is rejected
            // too.
            problem = $"fractionOfMapOccupied must lie in (0, 1] (got {data.fractionOfMapOccupied})";
        }

        if (problem is not null)
        {
            throw new InvalidOperationException($"Level generator data '{data.Name}': {problem}.");
        }
    }

    private static InvalidOperationException NoLevel() => new("No generated level is loaded, so there are no free places to hand out.");
}
