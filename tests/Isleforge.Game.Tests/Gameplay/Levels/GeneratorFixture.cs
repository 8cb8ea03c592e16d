/*
 * Builds a small, repeatable level for the generator tests and turns the result into text that can
 * be compared. The constructor fills an asset catalog, creates a test world over it, then wires a
 * factory and a generator to that world and prepares valid settings, which a test may change
 * before generating. Generate puts the level under a fresh root, and the folder, tile and digest
 * helpers read whatever hangs under that root. They therefore work only after Generate.
 * StrollRecorder stands on the Walker template so that tests can see which route a creature was
 * handed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Levels;
using Gameplay.NPC.AI;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Gameplay.Levels;

/// <summary>A small generated location: 4 × 4 tiles of 4 metres, two tile kinds, a walled frame, two props, a strolling and a plain creature, a T-Rex.</summary>
internal sealed class GeneratorFixture
{
    public const string TileA = "Tiles/A";
    public const string TileB = "Tiles/B";
    public const string Frame = "Frame";
    public const string Stone = "Props/Stone";
    public const string Shrub = "Props/Shrub";
    public const string Walker = "Enemies/Walker";
    public const string Sitter = "Enemies/Sitter";
    public const string TRex = "Enemies/TRex";
    public const float TileSize = 4f;
    public const int TilesPerSide = 4;

    /// <summary>
    /// The world seed drives the world's random draws. Passing one store to two fixtures lets the
    /// second find the level seed the first one saved; with null the test world is left without a
    /// shared store.
    /// </summary>
    public GeneratorFixture(int worldSeed = 1234, MemoryKeyValueStore? store = null)
    {
        var catalog = new AssetCatalog()
            .AddTemplate(TileA, root => Tile(root))
            .AddTemplate(TileB, root => Tile(root))
            .AddTemplate(Frame, root => FrameWalls(root))
            .AddTemplate(Stone, root => root.AddComponent<SphereCollider>(c => c.Radius = 0.3f))
            .AddTemplate(Shrub, _ => { })
            .AddTemplate(Walker, root =>
            {
                // Walker has both a route receiver and an agent, while Sitter has neither, so
                // tests can tell from the components which creatures should get waypoints.
                root.AddComponent<StrollRecorder>();
                root.AddComponent<NavigationAgent>();
            })
            .AddTemplate(Sitter, _ => { })
            .AddTemplate(TRex, _ => { });
        Test = new TestWorld(catalog, store, worldSeed);
        EngineSetup.InstallAll(Test.World);
        Factory = new GameFactory(new AssetProvider(Test.World.Assets), Test.World);
        Generator = new LevelGenerator(Factory);
        var assets = Test.World.Assets;
        // The spot stands outside the level root, so it outlives the level when Generate destroys
        // the previous root. At (12, 0, 12) it lies inside the 16 by 16 metre map.
        var trexSpot = Test.World.CreateObject("TRexSpot");
        trexSpot.Transform.Position = new Vector3(12f, 0f, 12f);
        trexSpot.Transform.Rotation = Rotations.Euler(0f, 135f, 0f);
        // The lists run in parallel: two tiles with two probabilities, two prop sets with two
        // counters and two variances. Stones come to exactly 5 and shrubs to 4 ± 2, so a level has
        // 7 to 11 props. The 10 × 10 grid has 100 places, far more than these and the four
        // creatures take. The T-Rex value acts as a threshold: 1 gives none and 0 always gives
        // one.
        Data = new LevelGeneratorData
        {
            Name = "TestLocation",
            levelName = LevelName.Forest,
            widthInTiles = new IntReference { useChoice = UseChoice.UseConstant, constantValue = TilesPerSide },
            lengthInTiles = new IntReference { useChoice = UseChoice.UseConstant, constantValue = TilesPerSide },
            groundTiles = [assets.Template(TileA), assets.Template(TileB)],
            tileGenerationRelativeProbabilities = [0.5f, 0.5f],
            locationFrame = assets.Template(Frame),
            propSets = [assets.Template(Stone), assets.Template(Shrub)],
            propGenerationCounters = [5, 4],
            propGenerationVariances = [0, 2],
            availableScales = [0.5f, 2f],
            enemies = [assets.Template(Walker), assets.Template(Sitter)],
            enemyGenerationRelativeProbabilities = [0.5f, 0.5f],
            enemyGenerationCount = 4,
            minWaypointCount = 2,
            maxWaypointCount = 2,
            trexPrefabs = [assets.Template(TRex)],
            availableTRexPositions = [trexSpot.Transform],
            generationProbability = 0.5f,
            gridWidth = 10,
            gridHeight = 10,
            perlinScale = 3f,
            fractionOfMapOccupied = 0.8f,
        };
    }

    public TestWorld Test { get; }

    public GameFactory Factory { get; }

    public LevelGenerator Generator { get; }

    public LevelGeneratorData Data { get; }

    /// <summary>
    /// Null until the first Generate, so the folder helpers fail with a null reference before that.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;

    /// <summary>Generates under a new level root, after the previous level is gone, as the level loader does.</summary>
    public SceneObject Generate()
    {
        if (Root is { IsAlive: true } previous)
        {
            // The step lets the world carry out the destruction before the new root is created, so
            // the old level does not overlap the new one.
            Test.World.Destroy(previous);
            Test.Step();
        }

        Root = Test.World.CreateObject("Level Root");
        Generator.GenerateLevel(Data, Root.Transform);
        return Root;
    }

    /// <summary>
    /// Throws on a missing folder instead of returning null, so a renamed folder fails with its
    /// name in the message.
    /// </summary>
    public Transform Folder(string name) => Root.Transform.Find(name) ?? throw new InvalidOperationException($"No '{name}' under the level root.");

    /// <summary>
    /// Leaves out destroyed objects that may still be listed under the folder. The result is lazy,
    /// so call ToList before destroying or adding children.
    /// </summary>
    public IEnumerable<SceneObject> Children(string folder) => Kids(Folder(folder)).Where(o => o.IsAlive);

    /// <summary>
    /// The location frame lies under the same surface folder, so tiles are picked out by their name
    /// prefix.
    /// </summary>
    public IEnumerable<SceneObject> Tiles() =>
        Kids(Folder(LevelNavigation.SurfaceName)).Where(o => o.Name.StartsWith("Tile", StringComparison.Ordinal));

    /// <summary>The ground: each tile's name, template and yaw.</summary>
    public string GroundDigest()
    {
        var s = new StringBuilder();
        foreach (var tile in Tiles())
        {
            // The invariant culture keeps the text the same on machines with other decimal
            // separators. The yaw is rounded to whole degrees, which hides float noise in the
            // quarter turns.
            s.Append(CultureInfo.InvariantCulture, $"{tile.Name}:{tile.SourceTemplate!.Path}:{Yaw(tile.Transform):0}:{tile.Transform.Position};");
        }

        return s.ToString();
    }

    /// <summary>Everything generated: ground, props with places and scales, creatures with places, waypoints with places.</summary>
    public string FullDigest()
    {
        var s = new StringBuilder(GroundDigest());
        foreach (var folder in new[] { LevelGenerator.PropsFolderName, LevelGenerator.EnemiesFolderName, LevelGenerator.WaypointsFolderName })
        {
            s.Append('|').Append(folder).Append('|');
            foreach (var obj in Children(folder))
            {
                // Objects without a source template are written by name. The X scale stands for
                // all three axes, and yaw stands for the whole rotation.
                s.Append(CultureInfo.InvariantCulture, $"{obj.SourceTemplate?.Path ?? obj.Name}@{obj.Transform.Position}x{obj.Transform.LocalScale.X:0.##}r{Yaw(obj.Transform):0.#};");
            }
        }

        return s.ToString();
    }

    /// <summary>
    /// The child count is read at the call but the children only during enumeration, so the list
    /// must not shrink in between.
    /// </summary>
    public static IEnumerable<SceneObject> Kids(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Owner);

    public static float Yaw(Transform t)
    {
        // Turns the forward axis and measures its angle from Z towards X, giving degrees from 0 up
        // to 360. A quarter turn to the left gives −90, which becomes 270.
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return (yaw + 360f) % 360f;
    }

    private static void Tile(SceneObject root)
    {
        root.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        // The generator refuses a ground template without a renderer, so the mesh is needed even
        // though nothing is drawn.
        root.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box(new Vector3(TileSize, 0.2f, TileSize)));
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(TileSize, 0.2f, TileSize);
            // Lowering the 0.2 thick box by half its thickness puts its top at height 0, where
            // positions on the ground are measured.
            c.Center = new Vector3(0f, -0.1f, 0f);
        });
    }

    private static void FrameWalls(SceneObject root)
    {
        const float map = TilesPerSide * TileSize;
        // The walls are 2 metres thick and stand just outside the map with their inner faces on
        // its edges: this one covers z from −2 to 0. The two walls along x are 20 metres long, so
        // they also close the corners.
        Wall(root, new Vector3(map * 0.5f, 0f, -1f), new Vector3(map + 4f, 4f, 2f));
        Wall(root, new Vector3(map * 0.5f, 0f, map + 1f), new Vector3(map + 4f, 4f, 2f));
        Wall(root, new Vector3(-1f, 0f, map * 0.5f), new Vector3(2f, 4f, map));
        Wall(root, new Vector3(map + 1f, 0f, map * 0.5f), new Vector3(2f, 4f, map));
    }

    private static void Wall(SceneObject root, Vector3 position, Vector3 size)
    {
        var wall = root.CreateChild("Wall", position);
        wall.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            // Raises the collider by half its height so that the wall stands on the ground instead
            // of being half sunk in it.
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
    }
}

/// <summary>A strolling behaviour that keeps the route it was handed.</summary>
internal sealed class StrollRecorder : Component, IStrollRoute
{
    public List<Transform> Waypoints { get; private set; } = [];

    /// <summary>
    /// Keeps the very list it is given, not a copy.
    /// </summary>
    public void SetWaypoints(List<Transform> waypoints) => Waypoints = waypoints;
}
