/*
 * Builds the hub scenery alone in a test world, without booting the game, and checks it by ray
 * casts, by simulated walkers and by inspecting its components. The constructor builds the
 * scenery, gives the player layer its collision mask and steps once, so that every test starts
 * from a settled world. StandingSpots and Routes feed the theories with points from HubLayout, and
 * OnLand is the geometric model against which the shore walk is judged. The navigation test makes
 * a second world of its own, because it needs the root inactive before the scenery is built.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

public sealed class HubSceneryTests
{
    /// <summary>
    /// The Layers values are bit masks, which ray casts take as they are. An object's Layer is an
    /// index instead, so the player layer goes through LayerIndex first.
    /// </summary>
    private static readonly int FloorMask = (int)LayerController.Layers.Floor;
    private static readonly int DefaultMask = (int)LayerController.Layers.Default;
    private static readonly int PlayerLayer = LayerController.LayerIndex((int)LayerController.Layers.Player);

    /// <summary>What the player's capsule collides with.</summary>
    private static readonly int PlayerBlockers = (int)(LayerController.Layers.Default | LayerController.Layers.IgnoreRaycast | LayerController.Layers.Building
        | LayerController.Layers.Resource | LayerController.Layers.Enemy | LayerController.Layers.NPC | LayerController.Layers.Floor);

    private readonly TestWorld _test = new(engineSystems: true);
    private readonly SceneObject _root;

    /// <summary>
    /// The collision mask has to be set before a walker moves, since the blocking of walkers by
    /// scenery and floor depends on it.
    /// </summary>
    public HubSceneryTests()
    {
        _root = _test.World.CreateObject("Hub");
        HubScenery.Build(_root);
        _test.World.Physics().Matrix.SetCollisionMask(PlayerLayer, PlayerBlockers);
        _test.Step();
    }

    /// <summary>
    /// Each row holds a name for failure messages, the X and Z of the spot and the floor height
    /// expected there. The Y of the layout points is left out, so the heights are stated here: zero
    /// everywhere except on the obelisk plateau.
    /// </summary>
    public static TheoryData<string, float, float, float> StandingSpots() => new()
    {
        { "spawn 0", HubLayout.SpawnPlaza.X, HubLayout.SpawnPlaza.Z, 0f },
        { "spawn 1", HubLayout.SpawnFromForest.X, HubLayout.SpawnFromForest.Z, 0f },
        { "spawn 2", HubLayout.SpawnFromMountains.X, HubLayout.SpawnFromMountains.Z, 0f },
        { "spawn 3", HubLayout.SpawnFromRaft.X, HubLayout.SpawnFromRaft.Z, 0f },
        { "merchant", HubLayout.MerchantSpawn.X, HubLayout.MerchantSpawn.Z, 0f },
        { "home pad", HubLayout.HomePad.X, HubLayout.HomePad.Z, 0f },
        { "hospital pad", HubLayout.HospitalPad.X, HubLayout.HospitalPad.Z, 0f },
        { "market pad", HubLayout.MarketPad.X, HubLayout.MarketPad.Z, 0f },
        { "blacksmith pad", HubLayout.BlacksmithPad.X, HubLayout.BlacksmithPad.Z, 0f },
        { "raft pad", HubLayout.RaftPad.X, HubLayout.RaftPad.Z, 0f },
        { "obelisk pad", HubLayout.ObeliskPad.X, HubLayout.ObeliskPad.Z, HubLayout.PlateauHeight },
        { "obelisk", HubLayout.ObeliskBuilding.X, HubLayout.ObeliskBuilding.Z, HubLayout.PlateauHeight },
        { "forest ruins zone", HubLayout.ForestTotemClearZone.X, HubLayout.ForestTotemClearZone.Z, 0f },
        { "mountains ruins zone", HubLayout.MountainsTotemClearZone.X, HubLayout.MountainsTotemClearZone.Z, 0f },
        { "forest portal", HubLayout.ForestPortal.X, HubLayout.ForestPortal.Z, 0f },
        { "mountains portal", HubLayout.MountainsPortal.X, HubLayout.MountainsPortal.Z, 0f },
    };

    [Theory]
    [MemberData(nameof(StandingSpots))]
    public void Spot_HasFloorAtItsHeight_AndNoSceneryStandingOnIt(string spot, float x, float z, float height)
    {
        // The ray starts at 20 and runs 40 down, so it covers heights from 20 to -20 and would
        // meet anything overhead before the ground.
        var physics = _test.World.Physics();
        var from = new Vector3(x, 20f, z);

        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var floor, 40f, FloorMask), $"no floor under {spot}");
        Assert.Equal(height, floor.Point.Y, 0.01f);
        // The floor collider's own position must lie at the height of the surface that was hit,
        // not at the middle or bottom of a thick slab.
        Assert.Equal(floor.Point.Y, floor.Collider.Transform.Position.Y, 0.01f);

        // A cliff, wall or palm over the spot would stand in the way of whatever is placed there.
        var blocked = physics.Raycast(from, -Vector3.UnitY, out var wall, 40f, DefaultMask);
        // The name of the obstacle is read only when the ray hit something, because the message is
        // built even when the assertion passes.
        Assert.False(blocked, $"{spot} is under '{(blocked ? wall.Collider.Owner.Name : string.Empty)}'");
    }

    [Fact]
    public void Walker_HeadingForTheSea_StopsAtTheShoreInEveryDirection()
    {
        // Steps of 20 degrees give 18 headings, from 0 to 340.
        for (var degrees = 0; degrees < 360; degrees += 20)
        {
            // Yaw is measured from north: 0 degrees gives (0, 0, 1), and 90 degrees gives (1, 0,
            // 0).
            var yaw = degrees * MathF.PI / 180f;
            var walker = new Walker(_test, HubLayout.PlazaCentre);
            var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));

            // Long enough to cross the whole island and then some.
            walker.WalkFor(heading, seconds: 20f);

            var p = walker.Position;
            // Land is checked before grounding, so a walker that got past the shore is reported as
            // being in the sea, whatever it stands on.
            Assert.True(OnLand(p), $"walker heading {degrees}° ended in the sea at {p}");
            Assert.True(walker.Controller.IsGrounded, $"walker heading {degrees}° is not on the ground at {p}");
            // The next walker starts at the same plaza point, so this one is removed first.
            _test.World.Destroy(walker.Controller.Owner);
            _test.Step();
        }
    }

    /// <summary>
    /// The first point of a route is the start and the rest are waypoints walked to in turn. The
    /// middle points steer the walker around obstacles or onto the ramp, so moving one in HubLayout
    /// can break a route even if its destination stays put.
    /// </summary>
    public static TheoryData<string, Vector3[], float> Routes() => new()
    {
        {
            "forest portal",
            [HubLayout.SpawnPlaza, HubLayout.PlazaCentre with { X = -10f }, HubLayout.SpawnFromForest, HubLayout.ForestPortal],
            0f
        },
        {
            "mountains portal",
            [HubLayout.SpawnPlaza, new Vector3(HubLayout.MountainsCorridorX, 0f, -6f), HubLayout.SpawnFromMountains, HubLayout.MountainsPortal],
            0f
        },
        {
            "obelisk plateau",
            [HubLayout.SpawnPlaza, HubLayout.ObeliskRampFoot with { Z = 5f }, HubLayout.ObeliskRampTop with { Z = 13f }, HubLayout.ObeliskPad, HubLayout.ObeliskBuilding],
            HubLayout.PlateauHeight
        },
        {
            "raft pad",
            [HubLayout.SpawnPlaza, HubLayout.RaftClearZone, HubLayout.RaftPad, HubLayout.SpawnFromRaft],
            0f
        },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Walker_FromSpawnZero_ReachesDestination(string destination, Vector3[] legs, float finalHeight)
    {
        // The walker is created on leg 0, which is why the loop starts at 1. The walk stops at the
        // first waypoint that is not reached, and the message names that leg.
        var walker = new Walker(_test, legs[0]);
        for (var i = 1; i < legs.Length; i++)
        {
            var reached = walker.WalkTo(legs[i]);
            Assert.True(reached, $"walker to the {destination} stuck at {walker.Position} on its way to {legs[i]}");
        }

        // Reaching the last waypoint is not enough: a walker that arrived below the plateau would
        // fail on the height.
        Assert.Equal(finalHeight, walker.Position.Y, 0.05f);
        Assert.True(walker.Controller.IsGrounded);
    }

    [Fact]
    public void Walker_CannotClimbThePlateauFromItsSides()
    {
        // From the west, east and north the plateau is a step far higher than anyone climbs.
        Vector3[] approaches = [new(10f, 0f, 15f), new(34f, 0f, 19f), new(24f, 0f, 29f)];
        foreach (var start in approaches)
        {
            var walker = new Walker(_test, start);
            // The heading is flattened before it is normalised, so a height difference between
            // start and obelisk does not shorten the horizontal push.
            var heading = Vector3.Normalize((HubLayout.ObeliskBuilding - start) with { Y = 0f });
            walker.WalkFor(heading, seconds: 4f);
            // Starting at height 0, the walker may rise by less than 0.1, which leaves room for
            // contact offsets but not for a climb.
            Assert.True(walker.Position.Y < 0.1f, $"walker from {start} climbed to {walker.Position}");
            _test.World.Destroy(walker.Controller.Owner);
            _test.Step();
        }
    }

    [Fact]
    public void Colliders_AreSolidAndOnlyOnDefaultOrFloor_AndTheSeaHasNone()
    {
        var colliders = _root.GetComponentsInChildren<Collider>();
        Assert.NotEmpty(colliders);
        // Layer is an index, so it is shifted into a bit before being tested against the allowed
        // mask.
        var allowed = (int)(LayerController.Layers.Default | LayerController.Layers.Floor);
        foreach (var c in colliders)
        {
            Assert.True((allowed & (1 << c.Owner.Layer)) != 0, $"collider on '{c.Owner.Name}' is on layer {c.Owner.Layer}");
            // A fading palm's crown is a trigger only for the camera's fade ray.
            Assert.False(c.IsTrigger && c.GetComponent<Gameplay.Camera.FadeWhenCharacterBehind>() is null, $"collider on '{c.Owner.Name}' is a trigger");
            // Scenery colliders must not belong to a rigidbody, so nothing in the hub's landscape
            // can be pushed about.
            Assert.Null(c.AttachedRigidbody);
        }

        // The sea is found by its layer rather than by name. It must be drawn at the sea height
        // yet have no collider, so what stops a walker at the shore is other geometry.
        var water = LayerController.LayerIndex((int)LayerController.Layers.Water);
        var sea = _root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Owner.Layer == water).ToArray();
        Assert.NotEmpty(sea);
        Assert.All(sea, r => Assert.Null(r.GetComponent<Collider>()));
        Assert.All(sea, r => Assert.Equal(HubLayout.SeaHeight, r.Transform.Position.Y, 0.001f));
        // Renderers must be static unless they carry a fader, as a fading one has to stay separate
        // from merged scenery.
        Assert.All(_root.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsStatic || r.GetComponent<Gameplay.Camera.FadeWhenCharacterBehind>() is not null, $"'{r.Owner.Name}' is not static"));
    }

    [Fact]
    public void NavigationSurface_BuiltUnderAnInactiveRoot_BakesTheMerchantSpotWhenItGoesLive()
    {
        // Templates build their prototype inactive; the surface must still bake once a live copy is enabled.
        var test = new TestWorld(engineSystems: true);
        // The root is switched off before Build and on again afterwards, so the surface is added
        // while inactive and gets its first chance to bake when the root is enabled.
        var root = test.World.CreateObject("Hub");
        root.SetActive(false);
        HubScenery.Build(root);
        root.SetActive(true);
        test.Step();

        var surface = Assert.Single(root.GetComponentsInChildren<NavigationSurface>());
        Assert.Equal(LevelNavigation.SurfaceName, surface.Owner.Name);
        Assert.NotNull(surface.Grid);
        Assert.Equal(LevelNavigation.AgentName, surface.Grid.AgentType.Name);
        Assert.Equal(40f, surface.Grid.AgentType.MaxSlope);
        // The grid is asked directly first, then the world's navigation is sampled by agent name,
        // which also shows that the baked surface was registered there.
        Assert.True(surface.Grid.IsWalkableAt(HubLayout.MerchantSpawn, 0.1f));
        Assert.True(surface.Grid.IsWalkableAt(HubLayout.PlazaCentre, 0.1f));
        Assert.True(test.World.Navigation().SamplePosition(HubLayout.MerchantSpawn, out var hit, 0.5f, LevelNavigation.AgentName));
        Assert.Equal(0f, hit.Position.Y, 0.05f);
    }

    /// <summary>Inside the shore ellipse or on one of the two spits, short of their end walls.</summary>
    private static bool OnLand(Vector3 p)
    {
        // Dividing by the radii turns the ellipse into a unit circle. A point at X = IslandRadiusX
        // and Z = 0 gives exactly 1, and the extra 0.0001 absorbs rounding for a walker right on
        // the shore line.
        var ex = p.X / HubLayout.IslandRadiusX;
        var ez = p.Z / HubLayout.IslandRadiusZ;
        if ((ex * ex) + (ez * ez) <= 1.0001f)
        {
            return true;
        }

        // The corridor values are centre lines, so a spit reaches half the width to either side.
        // The forest spit runs out towards lower X and the mountains spit towards higher Z, hence
        // the opposite comparisons.
        var half = HubLayout.CorridorWidth * 0.5f;
        var onForestSpit = MathF.Abs(p.Z - HubLayout.ForestCorridorZ) <= half && p.X >= HubLayout.ForestSpitEndX;
        var onMountainsSpit = MathF.Abs(p.X - HubLayout.MountainsCorridorX) <= half && p.Z <= HubLayout.MountainsSpitEndZ;
        return onForestSpit || onMountainsSpit;
    }
}
