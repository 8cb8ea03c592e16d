/*
 * Runs GameFactory in a TestWorld whose asset catalog holds tiny templates under the paths the
 * factory loads. RouteRecorder plays the creature that accepts a route, and FixedPlaces plays the
 * level generator with known spawn points and a waypoint count, so results can be compared
 * exactly. The constructor has to build the catalog, then the world, then the factory and
 * generator, because each takes the one before.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Gameplay.NPC.AI;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.Infrastructure.Factory;

public sealed class GameFactoryTests
{
    private const string Patroller = "Prefabs/NPC/Patroller";
    private const string Idler = "Prefabs/NPC/Idler";

    private readonly TestWorld _test;
    private readonly GameFactory _factory;
    private readonly FixedPlaces _generator;

    public GameFactoryTests()
    {
        // Patroller asks for three waypoints and Idler has no route component, so the NPC and
        // corpse spawners cover creatures with and without a route. Each spawner lists one
        // variant, which leaves the factory's choice with a single possible outcome.
        var catalog = new AssetCatalog()
            .AddTemplate(Patroller, root => root.AddComponent<RouteRecorder>(r => r.wanted = 3))
            .AddTemplate(Idler, _ => { })
            .AddTemplate(GameFactory.TRexPath, root => root.AddComponent<RouteRecorder>())
            .AddTemplate(GameFactory.VirtualCamerasHubPath, root => Cameras(root))
            .AddTemplate(GameFactory.VirtualCamerasFightingPath, root => Cameras(root))
            .AddTemplate(GameFactory.VirtualCamerasTRexIslandPath, root => Cameras(root))
            .AddData(GameFactory.NPCSpawnerDataPath, db => new CountdownObjectSpawnerData { objectVariants = [db.Template(Patroller)] })
            .AddData(GameFactory.CorpseSpawnerDataPath, db => new CountdownObjectSpawnerData { objectVariants = [db.Template(Idler)] });
        _test = new TestWorld(catalog);
        _factory = new GameFactory(new AssetProvider(_test.World.Assets), _test.World);
        _generator = new FixedPlaces(_test.World);
    }

    [Theory]
    [InlineData(LevelName.Hub, GameFactory.VirtualCamerasHubPath)]
    [InlineData(LevelName.Forest, GameFactory.VirtualCamerasFightingPath)]
    [InlineData(LevelName.MountainsTutorial, GameFactory.VirtualCamerasFightingPath)]
    [InlineData(LevelName.TRexIsland, GameFactory.VirtualCamerasTRexIslandPath)]
    public void EachLevelGetsItsCameraSet_InHierarchyOrder(LevelName level, string path)
    {
        var root = _test.World.CreateObject("Level Root");

        var cameras = _factory.CreateVirtualCameras(root.Transform, level);

        Assert.Equal(["Usual", "Close", "Tutorial"], cameras.Select(c => c.Name));
        // The names are the same in all three camera sets, so they cannot show which one was
        // built. The parent of a camera is the instantiated set, and its source template path
        // settles it.
        Assert.Equal(path, cameras[0].Transform.Parent!.Owner.SourceTemplate!.Path);
    }

    [Fact]
    public void ACreatureWithAPatrolGetsItsNamedWaypointsInOrder_BeforeItWakesUp()
    {
        var root = _test.World.CreateObject("Level Root");

        var creature = _factory.CreateNPC(_generator, _factory, root.Transform);

        var route = creature.GetComponent<RouteRecorder>()!;
        Assert.True(creature.ActiveSelf);
        // The list was captured in OnEnable, so finding it here proves the route was set before
        // activation. Had SetWaypoints run afterwards, the field would be null and Select would
        // throw.
        Assert.Equal(["WaypointNPC 1", "WaypointNPC 2", "WaypointNPC 3"], route.waypointsAtEnable!.Select(w => w.Owner.Name));
        Assert.Equal(_generator.Points[0], creature.Transform.Position);
        Assert.Same(root.Transform, creature.Transform.Parent);
    }

    [Fact]
    public void ACorpseWithoutARoute_IsPlacedAtAFreePlace_AndGetsNoWaypoints()
    {
        var root = _test.World.CreateObject("Level Root");

        var corpse = _factory.CreateCorpse(_generator, _factory, root.Transform);

        Assert.True(corpse.ActiveSelf);
        // Counts CreateWaypoint calls, so zero shows that no stray waypoint objects were left in
        // the world for a creature that cannot use them.
        Assert.Equal(0, _generator.Waypoints);
        Assert.Equal(_generator.Points[0], corpse.Transform.Position);
    }

    [Fact]
    public void TheTRexStrollsAroundItsOwnSpawnPoint()
    {
        var root = _test.World.CreateObject("Level Root");
        var spawn = _test.World.CreateObject("TRexSpawn");
        spawn.Transform.Position = new Vector3(3f, 0f, 40f);

        var trex = _factory.CreateTRex(spawn.Transform, root.Transform);

        Assert.Equal(spawn.Transform.Position, trex.Transform.Position);
        // Assert.Single returns the only element, so the route must hold exactly one entry, and
        // that entry must be the spawn's own transform rather than another one at the same
        // position.
        Assert.Same(spawn.Transform, Assert.Single(trex.GetComponent<RouteRecorder>()!.waypoints!));
    }

    [Fact]
    public void SpawnerDataWithoutVariants_FailsNamingTheAsset()
    {
        // Empties the list on the loaded asset itself, so the test depends on the factory's later
        // load of this path returning the same object.
        _test.World.Assets.Load<CountdownObjectSpawnerData>(GameFactory.CorpseSpawnerDataPath).objectVariants.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => _factory.CreateCorpse(_generator, _factory, _test.World.CreateObject("Root").Transform));

        Assert.Contains("CorpseLootboxSpawnerData", error.Message, StringComparison.Ordinal);
    }

    private static void Cameras(SceneObject root)
    {
        // The order of creation is the hierarchy order that the camera test expects: Usual, Close,
        // Tutorial.
        root.CreateChild("Usual").AddComponent<VirtualCamera>();
        root.CreateChild("Close").AddComponent<VirtualCamera>();
        root.CreateChild("Tutorial").AddComponent<VirtualCamera>();
    }

    /// <summary>A patrol that records the route it was holding when it woke.</summary>
    private sealed class RouteRecorder : Component, IPatrolRoute, IStrollRoute
    {
        public int wanted;
        public List<Transform>? waypoints;
        /// <summary>
        /// Stays null until OnEnable copies the reference held in waypoints, which is how a test
        /// tells a route given before waking from one given later.
        /// </summary>
        public List<Transform>? waypointsAtEnable;

        public int NumberOfWaypoints => wanted;

        public void SetWaypoints(List<Transform> route) => waypoints = route;

        protected override void OnEnable() => waypointsAtEnable = waypoints;
    }

    private sealed class FixedPlaces(World world) : ILevelGenerator
    {
        private int _next;

        public List<Vector3> Points { get; } = [new(4f, 0f, 7f), new(-2f, 0f, 9f)];

        public int Waypoints { get; private set; }

        /// <summary>
        /// The level operations throw, so a factory call that strayed into generating or releasing
        /// a level would fail its test at once.
        /// </summary>
        public void GenerateLevel(LevelGeneratorData levelGeneratorData, Transform levelRoot) => throw new NotSupportedException();

        public void RegenerateLevel() => throw new NotSupportedException();

        public void ReleaseLevel() => throw new NotSupportedException();

        /// <summary>
        /// Hands out the points in list order: the first call gives (4, 0, 7), the second (-2, 0,
        /// 9), and a third in the same test would throw because the index runs past the list.
        /// </summary>
        public Vector3 RemoveAvailableSpawnPoint() => Points[_next++];

        public SceneObject CreateWaypoint(string name)
        {
            Waypoints++;
            return world.CreateObject(name);
        }
    }
}
