/*
 * Answers overlap and ray queries by syncing transforms, asking the Jitter2 tree for candidates,
 * and narrowing these by layer mask, trigger setting and shape. Where a merged box is hit, the
 * collider of the tile concerned is reported in its place. Overlap queries gather colliders in
 * creation order, and RaycastAll sorts its hits by distance, before copying what fits into the
 * caller's array. The working buffers and the current ray live in fields shared by all queries, so
 * one query must finish before the next starts on the same instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>Overlap and ray queries on the Jitter2 tree, writing into caller-owned buffers without allocating.</summary>
/// <remarks>Filter delegates are created once: a capturing lambda per query would allocate every call.</remarks>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _physics;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayClosestPost;
    private readonly DynamicTree.RayCastFilterPost _rayAllPost;
    /// <summary>
    /// Scratch buffers grow when needed and are kept for later queries; used slots are cleared
    /// afterwards so that they don't keep removed colliders alive.
    /// </summary>
    private ColliderShape[] _candidates = new ColliderShape[64];
    private ColliderShape[] _tiles = new ColliderShape[64];
    private Collider[] _found = new Collider[64];
    private RaycastHit[] _rayHits = new RaycastHit[32];
    private int _rayHitCount;
    /// <summary>
    /// The mask, trigger setting and ray are written by PrepareRay and read by the cached filter
    /// delegates, which have no other way to receive them.
    /// </summary>
    private int _mask;
    private QueryTriggers _triggers;
    private JVector _rayOrigin;
    private JVector _rayDirection;

    public PhysicsQueries(PhysicsWorld physics)
    {
        _physics = physics;
        _rayPre = RayPre;
        _rayClosestPost = RayClosestPost;
        _rayAllPost = RayAllPost;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(center, nameof(center));
        // The negated comparison also rejects NaN, for which every ordered comparison is false.
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query sphere needs a finite radius of zero or more.");
        }

        // Must come before the tree query, or moved objects would be tested at their old
        // placement.
        _physics.SyncTransforms();
        var r = new JVector(radius);
        JVector c = center;
        var box = new JBoundingBox(c - r, c + r);
        var sink = new TriggerTracker.CandidateSink(_candidates);
        _physics.Jitter.DynamicTree.Query(ref sink, box);
        // Takes the sink's array back, so that one enlarged during the query is reused by the
        // next.
        _candidates = sink.Buffer;
        var count = 0;
        for (var i = 0; i < sink.Count; i++)
        {
            var shape = sink.Buffer[i];
            sink.Buffer[i] = null!;
            // The box query also returns shapes near the corners of the box that the sphere
            // misses, so the exact test is still needed.
            if (!Accept(shape, mask, triggers) || !SphereTouches(shape, center, radius))
            {
                continue;
            }

            if (shape.Patch is not { } patch)
            {
                AddFound(shape.Collider, ref count);
                continue;
            }

            // Touching the merged box doesn't say which tiles are touched, so each tile near the
            // query is tested by itself. Layer and trigger flag are not checked again: those of
            // the merged box stand for its tiles.
            var tiles = patch.CollectTiles(box, ref _tiles, 0);
            for (var t = 0; t < tiles; t++)
            {
                if (SphereTouches(_tiles[t], center, radius))
                {
                    AddFound(_tiles[t].Collider, ref count);
                }
            }

            Array.Clear(_tiles, 0, tiles);
        }

        return Emit(results, count);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int mask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(center, nameof(center));
        RequireFinite(halfExtents, nameof(halfExtents));
        if (halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "A query box cannot have negative half extents.");
        }

        _physics.SyncTransforms();
        // Gives a flat or point-sized box a little thickness for the convex test: (1, 0, 1)
        // becomes (1, 0.0001, 1).
        var half = Vector3.Max(halfExtents, new Vector3(1e-4f));
        JQuaternion q = Quaternion.Normalize(rotation);
        JVector c = center;
        var local = new JBoundingBox(-(JVector)half, half);
        var rotationMatrix = JMatrix.CreateFromQuaternion(q);
        // The tree needs an axis-aligned box, so this one encloses the rotated box: half extents
        // (1, 1, 1) turned 45 degrees about y grow to about (1.414, 1, 1.414). The centre is added
        // afterwards because the transform only rotates.
        var box = JBoundingBox.CreateTransformed(local, rotationMatrix);
        box.Min += c;
        box.Max += c;
        var primitive = SupportPrimitives.CreateBox(half);
        var sink = new TriggerTracker.CandidateSink(_candidates);
        _physics.Jitter.DynamicTree.Query(ref sink, box);
        _candidates = sink.Buffer;
        var count = 0;
        for (var i = 0; i < sink.Count; i++)
        {
            var shape = sink.Buffer[i];
            sink.Buffer[i] = null!;
            if (!Accept(shape, mask, triggers))
            {
                continue;
            }

            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            // The body's pose is passed, not the shape's world pose, because SupportMap already
            // applies the shape's own offset and rotation; using WorldPose here would apply them
            // twice.
            if (!NarrowPhase.Overlap(shape, primitive, bodyOrientation, q, bodyPosition, c))
            {
                continue;
            }

            if (shape.Patch is not { } patch)
            {
                AddFound(shape.Collider, ref count);
                continue;
            }

            // Tiles are on no body: their placement is already in world space.
            var identity = JQuaternion.Identity;
            var origin = JVector.Zero;
            var tiles = patch.CollectTiles(box, ref _tiles, 0);
            for (var t = 0; t < tiles; t++)
            {
                if (NarrowPhase.Overlap(_tiles[t], primitive, identity, q, origin, c))
                {
                    AddFound(_tiles[t].Collider, ref count);
                }
            }

            Array.Clear(_tiles, 0, tiles);
        }

        return Emit(results, count);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggers triggers)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, mask, triggers))
        {
            return false;
        }

        var tree = _physics.Jitter.DynamicTree;
        // An infinite length takes the overload without a limit. In both cases lambda is a world
        // distance, because PrepareRay made the direction unit length.
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(_rayOrigin, _rayDirection, _rayPre, _rayClosestPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayClosestPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        var point = _rayOrigin + (_rayDirection * lambda);
        // The point decides which tile's collider is reported when the shape is a merged box.
        hit = new RaycastHit(shape.ColliderAt(point), point, normal, lambda);
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PrepareRay(origin, direction, maxDistance, mask, triggers))
        {
            return 0;
        }

        _rayHitCount = 0;
        var tree = _physics.Jitter.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance))
        {
            // The out values are ignored: RayAllPost stores each hit in _rayHits as the tree
            // visits it, in no order to rely on, hence the sort below.
            tree.RayCast(_rayOrigin, _rayDirection, _rayPre, _rayAllPost, out _, out _, out _);
        }
        else
        {
            tree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayAllPost, out _, out _, out _);
        }

        // Insertion sort: hit counts are small and this allocates nothing.
        for (var i = 1; i < _rayHitCount; i++)
        {
            var item = _rayHits[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _rayHits[j]))
            {
                _rayHits[j + 1] = _rayHits[j];
                j--;
            }

            _rayHits[j + 1] = item;
        }

        // Cut only after sorting, so a short array gets the nearest hits: with five hits and room
        // for three, the two farthest are dropped.
        var n = Math.Min(_rayHitCount, results.Length);
        Array.Copy(_rayHits, results, n);
        Array.Clear(_rayHits, 0, _rayHitCount);
        return n;
    }

    /// <summary>Exact sphere tests for the three primitives; cheaper than the general convex test.</summary>
    internal static bool SphereTouches(ColliderShape shape, Vector3 center, float radius)
    {
        // Mere contact counts as touching, since each case compares with <=. Distances stay
        // squared to avoid a square root.
        shape.WorldPose(out var jp, out var jq);
        Vector3 p = jp;
        switch (shape.Kind)
        {
            case ColliderKind.Sphere:
                var reach = radius + shape.Radius;
                return Vector3.DistanceSquared(center, p) <= reach * reach;
            case ColliderKind.Box:
                // In the box's own frame the nearest point is a clamp per axis. With half extents
                // (1, 1, 1), a centre at (2, 0, 0) clamps to (1, 0, 0), so a radius of 1 just
                // touches. A centre inside clamps to itself and touches even with radius 0.
                var local = Vector3.Transform(center - p, Quaternion.Conjugate(jq));
                Vector3 h = shape.HalfExtents;
                var closest = Vector3.Clamp(local, -h, h);
                return Vector3.DistanceSquared(local, closest) <= radius * radius;
            default:
                // A capsule is every point within its radius of a segment, so the test reduces to
                // a sphere against the nearest point of that segment.
                var axis = Vector3.Transform(Vector3.UnitY, (Quaternion)jq) * shape.HalfLength;
                var onSegment = ClosestOnSegment(p - axis, p + axis, center);
                var capsuleReach = radius + shape.Radius;
                return Vector3.DistanceSquared(center, onSegment) <= capsuleReach * capsuleReach;
        }
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A capsule with no straight part gives a segment of no length, which would divide by zero
        // below.
        if (len2 < 1e-12f)
        {
            return a;
        }

        // Clamping holds the result between the ends: from (0, 0, 0) to (0, 4, 0), the point (1,
        // 5, 0) gives 20 / 16 = 1.25, clamped to 1, which is the upper end.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// Compares with != 0 because the bit for layer 31 is the sign bit and makes the masked value
    /// negative.
    /// </summary>
    private static bool Accept(ColliderShape shape, int mask, QueryTriggers triggers) =>
        (mask & (1 << shape.Layer)) != 0 && (!shape.IsTrigger || triggers == QueryTriggers.Collide);

    /// <summary>
    /// Equal distances fall back to creation order, so the order in which the tree visits shapes
    /// doesn't show in the results.
    /// </summary>
    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Order < b.Collider.Order);

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            throw new ArgumentException($"Expected a finite vector, got {v}.", name);
        }
    }

    /// <summary>
    /// Checks and stores the ray for the filter delegates. Invalid values throw, while a direction
    /// or length of zero returns false, which callers report as no hit. Positive infinity is
    /// allowed as a length.
    /// </summary>
    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers)
    {
        RequireFinite(origin, nameof(origin));
        RequireFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's length cannot be negative.");
        }

        var length = direction.Length();
        if (length < 1e-9f || maxDistance == 0f)
        {
            return false;
        }

        _physics.SyncTransforms();
        _mask = mask;
        _triggers = triggers;
        _rayOrigin = origin;
        _rayDirection = direction / length;
        return true;
    }

    /// <summary>
    /// Runs before the ray is tested against a shape. It also guarantees that the casts to
    /// ColliderShape in the later filters succeed.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accept(shape, _mask, _triggers);

    /// <summary>Rejects the two kinds of false hit Jitter2's ray test can report.</summary>
    private bool Plausible(in DynamicTree.RayCastResult result)
    {
        // A ray starting inside a shape reports distance zero; such colliders are not hit, as a player would expect.
        if (result.Lambda <= 0f || result.Normal.LengthSquared() < 1e-12f)
        {
            return false;
        }

        // Rare far-off hits against curved shapes lie outside the shape's own box.
        var point = _rayOrigin + (_rayDirection * result.Lambda);
        var box = ((ColliderShape)result.Entity!).WorldBoundingBox;
        // Leaves room for rounding, as a true hit on a flat face lies right on the edge of the
        // box.
        const float slack = 1e-3f;
        return point.X >= box.Min.X - slack && point.X <= box.Max.X + slack
            && point.Y >= box.Min.Y - slack && point.Y <= box.Max.Y + slack
            && point.Z >= box.Min.Z - slack && point.Z <= box.Max.Z + slack;
    }

    /// <summary>
    /// Returning false drops this hit but lets the search go on, so a collider around the ray's
    /// origin doesn't hide those beyond it.
    /// </summary>
    private bool RayClosestPost(DynamicTree.RayCastResult result) => Plausible(result);

    private bool RayAllPost(DynamicTree.RayCastResult result)
    {
        if (Plausible(result))
        {
            if (_rayHitCount == _rayHits.Length)
            {
                Array.Resize(ref _rayHits, _rayHits.Length * 2);
            }

            var shape = (ColliderShape)result.Entity!;
            var point = _rayOrigin + (_rayDirection * result.Lambda);
            _rayHits[_rayHitCount++] = new RaycastHit(shape.ColliderAt(point), point, result.Normal, result.Lambda);
        }

        // Returning false keeps the search going, so every hit along the ray is seen.
        return false;
    }

    private void AddFound(Collider collider, ref int count)
    {
        if (count == _found.Length)
        {
            Array.Resize(ref _found, _found.Length * 2);
        }

        // Insertion by creation order keeps results identical from run to run.
        var i = count;
        // With orders 3 and 7 stored, adding 5 moves 7 up one slot and gives 3, 5, 7.
        while (i > 0 && _found[i - 1].Order > collider.Order)
        {
            _found[i] = _found[i - 1];
            i--;
        }

        _found[i] = collider;
        count++;
    }

    private int Emit(Collider[] results, int count)
    {
        // When the caller's array is too short, the colliders created first are kept and the
        // return value is the number written, not the number found.
        var n = Math.Min(count, results.Length);
        Array.Copy(_found, results, n);
        // Clears all gathered entries, not just the n copied, so none of the leftover references
        // stay in the buffer.
        Array.Clear(_found, 0, count);
        return n;
    }
}
