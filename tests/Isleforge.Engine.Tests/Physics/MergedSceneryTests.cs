/*
 * Checks that merging neighbouring static boxes stays invisible to users of the physics scene:
 * rays, overlaps, contacts and triggers still name single tiles, and changes to one tile take
 * effect. Grid builds the 100-tile floor that the tests then query or alter. BroadPhaseEntryCount
 * is the window on the merging itself, while the names reported show that the link from merged box
 * to tile is kept. CollisionLog and TriggerLog come from TriggerTests and record the callbacks.
 */
using System.Numerics;
using Isleforge.Engine.Physics;
using static Isleforge.Engine.Tests.Physics.TriggerTests;

namespace Isleforge.Engine.Tests.Physics;

/// <summary>Floor tiles merged into few broad-phase boxes must still behave, and report, as the tiles they are.</summary>
public class MergedSceneryTests
{
    private const int TileLayer = 5;
    private readonly PhysicsScene _s = new();
    /// <summary>
    /// A buffer shared by the queries of a test. Only the first n entries belong to the latest one,
    /// hence the Take(n) before names are read.
    /// </summary>
    private readonly Collider[] _hits = new Collider[32];

    [Theory]
    [InlineData(0.5f, 0.5f, "Tile 5,5")]
    [InlineData(-9.9f, -9.9f, "Tile 0,0")]
    [InlineData(9.9f, -9.9f, "Tile 9,0")]
    [InlineData(-3.1f, 7.2f, "Tile 3,8")]
    public void FloorGrid_IsOneBroadPhaseEntry_AndARayReportsTheTileUnderTheHit(float x, float z, string tile)
    {
        Grid();
        Assert.Equal(1, _s.Physics.BroadPhaseEntryCount);
        Assert.True(_s.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit));
        // A tile's index is the whole part of (coordinate + 10) / 2: x = −3.1 gives 3 and z = 7.2
        // gives 8, hence "Tile 3,8".
        Assert.Equal(tile, hit.Collider.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void TurningMergingOff_SplitsTheFloorBackIntoItsTiles_ForGood()
    {
        Grid();
        _s.Physics.MergesStaticScenery = false;
        Assert.Equal(100, _s.Physics.BroadPhaseEntryCount);
        Assert.True(_s.Physics.Raycast(new Vector3(0.5f, 5f, 0.5f), -Vector3.UnitY, out var hit));
        Assert.Equal("Tile 5,5", hit.Collider.Name);

        _s.Physics.MergesStaticScenery = true;
        _s.Box("Late", new Vector3(11f, -0.5f, 0f), new Vector3(2f, 1f, 2f), layer: TileLayer);

        // Tiles already standing alone stay alone; boxes created from now on merge with each other.
        Assert.Equal(101, _s.Physics.BroadPhaseEntryCount);
    }

    [Fact]
    public void OverlapsOnMergedFloor_ReportEachTouchedTile_InCreationOrder()
    {
        Grid();
        // The point (2, 2) is the corner shared by four tiles. The expected order has x running
        // fastest, as in Grid's loops.
        var n = _s.Physics.OverlapSphere(new Vector3(2f, 0.2f, 2f), 0.5f, _hits);
        Assert.Equal("Tile 5,5,Tile 6,5,Tile 5,6,Tile 6,6", string.Join(",", _hits.Take(n).Select(h => h.Name)));

        // A box well inside one tile's top: its neighbours stay out.
        n = _s.Physics.OverlapBox(new Vector3(3f, 0.2f, 3f), new Vector3(0.4f, 0.3f, 0.4f), Quaternion.Identity, _hits);
        Assert.Equal("Tile 6,6", string.Join(",", _hits.Take(n).Select(h => h.Name)));
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("height")]
    [InlineData("gap")]
    [InlineData("turned")]
    [InlineData("trigger")]
    public void BoxesThatDoNotTileARectangleTogether_StayApart(string difference)
    {
        _s.Box("A", new Vector3(-1f, -0.5f, 0f), new Vector3(2f, 1f, 2f), layer: TileLayer);
        // A covers −2..0 and B 0..2 on x, so unchanged they would form one 4 × 2 rectangle. Each
        // case breaks just one condition: the layer, 0.1 m of height, 0.1 m of gap, the rotation
        // or the trigger flag.
        var b = _s.Box("B", new Vector3(difference == "gap" ? 1.1f : 1f, difference == "height" ? -0.4f : -0.5f, 0f), new Vector3(2f, 1f, 2f), layer: difference == "layer" ? 6 : TileLayer, trigger: difference == "trigger");
        if (difference == "turned")
        {
            // The turn comes after creation, so the box must also be kept apart when it stops
            // lining up later on.
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        }

        Assert.Equal(2, _s.Physics.BroadPhaseEntryCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingAMergedTile_OpensAHoleAtOnce_AndWhatRestedOnItFalls(bool destroy)
    {
        var tiles = Grid();
        var onHole = _s.Body(_s.Sphere("OnHole", new Vector3(-2.9f, 0.5f, -2.9f), 0.25f));
        var onFloor = _s.Body(_s.Sphere("OnFloor", new Vector3(5f, 0.5f, 5f), 0.25f));
        // The balls get time to settle and fall asleep. A sleeping body is the hard case, because
        // removing its support has to wake it.
        _s.Steps(400);
        Assert.True(onHole.IsSleeping);
        var hole = tiles[3, 3];

        if (destroy)
        {
            _s.World.Destroy(hole.Owner);
            // A step of zero length lets the destruction take effect without moving the balls.
            // Disabling a tile needs no step at all.
            _s.World.Step(0f);
        }
        else
        {
            hole.Enabled = false;
        }

        // Tile 3,3 covers −4..−2 on x and z. The ray goes through its far corner, because the ball
        // still hanging at (−2.9, −2.9) would otherwise be hit.
        Assert.False(_s.Physics.Raycast(new Vector3(-3.6f, 5f, -3.6f), -Vector3.UnitY, out _));
        Assert.True(_s.Physics.Raycast(new Vector3(-1f, 5f, -3f), -Vector3.UnitY, out var neighbour));
        Assert.Equal("Tile 4,3", neighbour.Collider.Name);

        _s.Steps(50);
        Assert.True(onHole.Transform.Position.Y < -1f, $"the ball over the hole is at {onHole.Transform.Position}");
        // The other ball must stay at its radius above the floor, so taking out one tile does not
        // disturb support elsewhere.
        Assert.Equal(0.25f, onFloor.Transform.Position.Y, 1);

        if (!destroy)
        {
            hole.Enabled = true;
            Assert.True(_s.Physics.Raycast(new Vector3(-3.6f, 5f, -3.6f), -Vector3.UnitY, out var back));
            Assert.Equal("Tile 3,3", back.Collider.Name);
        }
    }

    [Fact]
    public void MovingAMergedTile_MovesItAtOnce_AndTheRestStaysMerged()
    {
        var tiles = Grid();
        tiles[0, 0].Transform.Position = new Vector3(30f, -0.5f, 0f);

        // No step follows the move, so the old place must be empty and the new one filled for the
        // very next query.
        Assert.False(_s.Physics.Raycast(new Vector3(-9f, 5f, -9f), -Vector3.UnitY, out _));
        Assert.True(_s.Physics.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, out var moved));
        Assert.Equal("Tile 0,0", moved.Collider.Name);

        // The 99 tiles left cannot make one rectangle: the short first row and the nine full rows, plus the moved tile.
        Assert.Equal(3, _s.Physics.BroadPhaseEntryCount);
    }

    [Fact]
    public void ChangingAMergedTilesLayer_ShowsInTheNextMaskedQuery()
    {
        var tiles = Grid();
        tiles[2, 2].Owner.Layer = 9;

        var n = _s.Physics.OverlapSphere(new Vector3(-5f, 0f, -5f), 0.1f, _hits, PhysicsLayers.Mask(TileLayer));
        // Both masks are asked: the old layer must no longer find the tile, and the new one must.
        // The sphere lies well inside tile 2,2, so no neighbour can answer.
        Assert.Equal(0, n);
        n = _s.Physics.OverlapSphere(new Vector3(-5f, 0f, -5f), 0.1f, _hits, PhysicsLayers.Mask(9));
        Assert.Equal("Tile 2,2", string.Join(",", _hits.Take(n).Select(h => h.Name)));
    }

    [Fact]
    public void ContactsAndTriggersOnMergedFloor_NameTheTileInvolved()
    {
        var tiles = Grid();
        var ball = _s.Sphere("Ball", new Vector3(4.5f, 2f, -6.5f), 0.25f);
        var ballLog = ball.Owner.AddComponent<CollisionLog>();
        // One log is on the ball and one on the tile under it, (4.5 + 10) / 2 → 7 and (−6.5 + 10)
        // / 2 → 1, so both sides of the contact are checked. Assert.Single also rules out a second
        // event from a neighbour.
        var tileLog = tiles[7, 1].Owner.AddComponent<CollisionLog>();
        _s.Body(ball);

        var zone = _s.Sphere("Zone", new Vector3(0f, 0f, 8f), 0.5f, trigger: true);
        // A kinematic body stays where it is put, so the zone keeps touching the four tiles that
        // meet at (0, 8) and reports each just once.
        _s.Body(zone).IsKinematic = true;
        var zoneLog = zone.Owner.AddComponent<TriggerLog>();

        _s.Steps(60);
        Assert.Equal("Tile 7,1", Assert.Single(ballLog.Events));
        Assert.Equal("Ball", Assert.Single(tileLog.Events));
        Assert.Equal(["enter Tile 4,8", "enter Tile 5,8", "enter Tile 4,9", "enter Tile 5,9"], zoneLog.Events);
    }

    [Fact]
    public void ControllerWalkingOverTheSeamsOfSplitFloor_KeepsItsHeight()
    {
        var tiles = Grid();
        var walker = _s.Controller(new Vector3(-9f, 0f, -9f));

        // A missing tile off the path splits the floor into several patches, whose real edges the walker must cross.
        _s.World.Destroy(tiles[2, 3].Owner);
        // Lets the destruction and the new split of the floor take effect before the walk starts.
        _s.Steps(1);
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 m lead from z = −9 to z = −3. The steady downward pull would show
            // up as a lost height at a seam, and a snag on an edge as a shortfall on z.
            walker.Move(new Vector3(0f, -0.05f, 0.1f));
        }

        // Walking north along x = -9 crosses three tile seams and at least one edge between patches.
        Assert.Equal(new Vector3(-9f, 0f, -3f), walker.Transform.Position, new Vector3Comparer(0.03f));
        Assert.True(walker.IsGrounded);
    }

    /// <summary>A 10 × 10 grid of 2 m floor tiles, 1 m thick with their tops at y = 0, covering −10..10 on x and z.</summary>
    private BoxCollider[,] Grid()
    {
        // Indexed [x, z] like the tile names. The z loop is the outer one, which fixes the
        // creation order that overlap and trigger results are compared with.
        var tiles = new BoxCollider[10, 10];
        for (var z = 0; z < 10; z++)
        {
            for (var x = 0; x < 10; x++)
            {
                tiles[x, z] = _s.Box($"Tile {x},{z}", new Vector3(-9f + (2f * x), -0.5f, -9f + (2f * z)), new Vector3(2f, 1f, 2f), layer: TileLayer);
            }
        }

        return tiles;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but have different hashes of their own, so a
        /// constant keeps equal values on equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
