/*
 * Checks what overlap and ray queries report, in which order, and which layers and triggers they
 * see. Each test places colliders in its own scene and queries them straight away, without running
 * a physics step. Overlap queries write into the shared _hits buffer and return a count, which
 * Names turns into a comma-separated list, so one string comparison covers both membership and
 * order. The remaining tests cover rejected arguments and the shapes given out for debug drawing.
 */
using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsScene _s = new();
    private readonly Collider[] _hits = new Collider[16];

    /// <summary>
    /// At x = 0.7 a radius of 0.3 reaches back to 0.4, inside the box face at 0.5, but forward only
    /// to 1.0, short of the sphere's near side at 1.25. At (1.4, 1.4) the box corner is about 1.27
    /// away and the sphere's surface about 0.77, so nothing is found. The capsule's top is at 1.5,
    /// which the query at y = 2.5 misses as it only reaches down to 2.0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.3f, "Box,Sphere")]
    [InlineData(2.9f, 0f, 0.3f, "Sphere")]
    [InlineData(0.7f, 0f, 0.3f, "Box")]
    [InlineData(1.4f, 1.4f, 0.3f, "")]
    [InlineData(-3f, 0f, 0.5f, "Capsule")]
    [InlineData(-3f, 1.4f, 0.5f, "Capsule")]
    [InlineData(-3f, 2.5f, 0.5f, "")]
    public void OverlapSphere_ReturnsExactlyTheTouchedColliders_InCreationOrder(float x, float y, float radius, string expected)
    {
        _s.Box("Box", Vector3.Zero, new Vector3(1f, 1f, 1f));
        _s.Sphere("Sphere", new Vector3(2f, 0f, 0f), 0.75f);
        var capsule = _s.World.CreateObject("Capsule");
        capsule.Transform.Position = new Vector3(-3f, 0f, 0f);
        capsule.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 3f;
        });

        var n = _s.Physics.OverlapSphere(new Vector3(x, y, 0f), radius, _hits);
        Assert.Equal(expected, string.Join(",", _hits.Take(n).Select(h => h.Name)));
    }

    /// <summary>
    /// The box is long on x (2) and thin on z (0.2). Unturned, it holds Far at x = 1.9. Turned by
    /// -45 degrees about y, its long axis points along (0.71, 0, 0.71), where Near lies about 1.7
    /// out, while Far is now about 1.34 off the thin axis.
    /// </summary>
    [Fact]
    public void OverlapBox_HonoursItsRotation()
    {
        _s.Sphere("Near", new Vector3(1.2f, 0f, 1.2f), 0.1f);
        _s.Sphere("Far", new Vector3(1.9f, 0f, 0f), 0.1f);
        var half = new Vector3(2f, 0.5f, 0.2f);
        Assert.Equal("Far", Names(_s.Physics.OverlapBox(Vector3.Zero, half, Quaternion.Identity, _hits)));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        Assert.Equal("Near", Names(_s.Physics.OverlapBox(Vector3.Zero, half, turned, _hits)));
    }

    [Fact]
    public void Queries_FollowOnlyTheirMask_NotTheCollisionMatrix()
    {
        // Layer 17 now collides with nothing, yet the queries below must still find Marker.
        _s.Physics.Matrix.SetCollisionMask(17, 0);
        _s.Sphere("Marker", Vector3.Zero, 0.3f, layer: 17);
        _s.Sphere("Rock", Vector3.Zero, 0.3f, layer: 10);
        Assert.Equal("Marker,Rock", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits)));
        Assert.Equal("Marker", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, PhysicsLayers.Mask(17))));
        Assert.Equal("Rock", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, PhysicsLayers.Mask(10, 11))));
    }

    /// <summary>
    /// No step runs between a change and its query, so each query has to pick up the change itself.
    /// Layer and Enabled are put back before the next check, so that an empty result has just one
    /// cause.
    /// </summary>
    [Fact]
    public void LayerTriggerAndEnabledChanges_ShowInTheNextQuery_WithoutAStep()
    {
        var a = _s.Sphere("A", Vector3.Zero, 0.3f, layer: 9);
        var mask = PhysicsLayers.Mask(9);
        Assert.Equal("A", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, mask)));

        a.Owner.Layer = 10;
        Assert.Equal("", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, mask)));
        a.Owner.Layer = 9;

        a.IsTrigger = true;
        // Only QueryTriggers.Ignore hides the trigger; the same query without that argument still
        // returns it.
        Assert.Equal("", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, mask, QueryTriggers.Ignore)));
        Assert.Equal("A", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, mask)));

        a.Enabled = false;
        Assert.Equal("", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, mask)));
        a.Enabled = true;
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal("", Names(_s.Physics.OverlapSphere(Vector3.Zero, 1f, _hits, mask)));
        Assert.Equal("A", Names(_s.Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 1f, _hits, mask)));

        _s.Sphere("B", new Vector3(10f, 0f, 0.5f), 0.3f, layer: 9);
        Assert.Equal("A,B", Names(_s.Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 1f, _hits, mask)));
    }

    /// <summary>
    /// Wall is centred at 5 and 1 deep, so its near face gives the distance of 4.5. Gate is nearer,
    /// at 2.9, and appears only once the mask includes its layer.
    /// </summary>
    [Fact]
    public void Raycast_FindsTheNearestHit_SkipsIgnoreRaycastByDefault_AndReportsPointAndNormal()
    {
        _s.Box("Gate", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 0.2f), layer: PhysicsLayers.IgnoreRaycast, trigger: true);
        _s.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f));
        _s.Box("Back", new Vector3(0f, 0f, 8f), new Vector3(2f, 2f, 1f));

        Assert.True(_s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));

        Assert.True(_s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, PhysicsLayers.AllLayers));
        Assert.Equal("Gate", hit.Collider.Name);
        // A limit of 4 ends before the wall at 4.5, and Gate is left out by the default mask.
        Assert.False(_s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        // The ray starts inside Wall and ends at 7, before Back's face at 7.5, so a miss shows
        // that a collider around the origin is not reported.
        Assert.False(_s.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out hit, 2f));
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst_AndStopsAtTheBufferSize()
    {
        for (var i = 0; i < 6; i++)
        {
            // Created far to near, so ordering by distance is not an accident of creation order.
            _s.Sphere($"S{5 - i}", new Vector3(0f, 0f, 20f - (i * 3f)), 0.5f);
        }

        var hits = new RaycastHit[8];
        var n = _s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits);
        Assert.Equal("S0,S1,S2,S3,S4,S5", string.Join(",", hits.Take(n).Select(h => h.Collider.Name)));
        Assert.Equal(4.5f, hits[0].Distance, 3);

        // With room for two of six hits, the buffer must hold the nearest two, S0 and S1, not the
        // first two created, S5 and S4.
        var small = new RaycastHit[2];
        Assert.Equal(2, _s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, small));
        Assert.Equal("S1", small[1].Collider.Name);
        Assert.Equal(0, _s.Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, hits));
    }

    [Fact]
    public void BadArguments_AreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _s.Physics.OverlapSphere(Vector3.Zero, -1f, _hits));
        Assert.Throws<ArgumentNullException>(() => _s.Physics.OverlapSphere(Vector3.Zero, 1f, null!));
        Assert.Throws<ArgumentException>(() => _s.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitZ, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => _s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -2f));
        // A zero direction counts as a miss, unlike the NaN origin and negative distance above,
        // which throw.
        Assert.False(_s.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void DebugShapes_DescribeEveryColliderInWorldSpace()
    {
        var box = _s.Box("Box", new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f));
        // Scale multiplies the size per axis, so x becomes 2 × 2 = 4 while the centre stays put.
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var shapes = new List<ColliderDebugShape>();
        _s.Physics.GetDebugShapes(shapes);
        var shape = Assert.Single(shapes);
        Assert.Equal(ColliderKind.Box, shape.Kind);
        Assert.Equal(new Vector3(1f, 2f, 3f), shape.Center);
        Assert.Equal(new Vector3(4f, 1f, 4f), shape.Size, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Only the first n entries belong to the latest query; later slots may still hold hits from an
    /// earlier one, so they are cut off.
    /// </summary>
    private string Names(int n) => string.Join(",", _hits.Take(n).Select(h => h.Name));

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within tolerance count as equal although their bits differ, so a constant is
        /// the hash that keeps equal values from hashing apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
