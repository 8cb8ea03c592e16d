/*
 * Moves an upright capsule through a Jitter2 tree using only sweeps, rays and overlap tests. Move
 * reads the body's position, carries a local centre through push-out, sideways motion, vertical
 * motion and a downward snap, and writes it back once at the end. The grounded flag left by one
 * move decides whether the next may climb steps or snap down. Sweeps and rays store their
 * direction or origin in fields that the cached filters read during the cast, so one instance must
 * not run two moves at once.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Isleforge.Benchmarks.Physics;

/// <summary>
/// A walker written directly on Jitter2, doing what our character controller does per move: push-out with an overlap
/// query and exact tests, up to four sideways sweeps with slope following and step climbing, a vertical sweep with a
/// ground ray at edges, and a snap down slopes and off low steps.
/// </summary>
/// <remarks>Layers live in each body's tag as an int, with a plain 32-row matrix, as a game using Jitter2 alone would keep them.</remarks>
internal sealed class RawWalker
{
    private const int MaxSlideIterations = 4;
    private const float MinMove = 1e-5f;
    private const float Radius = 0.4f;
    /// <summary>
    /// Half the capsule's straight part; with the radius it puts the feet 0.9 below the centre. The
    /// queries use these constants rather than the body's shape, so that shape must be built to
    /// match.
    /// </summary>
    private const float HalfLength = 0.5f;
    private const float StepOffset = 0.3f;
    /// <summary>
    /// Gap kept from surfaces: sweeps look this much further than the motion and stop this much
    /// short of a hit.
    /// </summary>
    private const float Skin = 0.02f;

    /// <summary>
    /// About 0.707, the upward part of a 45 degree slope's normal; the small subtraction lets an
    /// exact 45 degree slope pass despite rounding.
    /// </summary>
    private static readonly float WalkableY = MathF.Cos(45f * MathF.PI / 180f) - 1e-4f;

    private readonly DynamicTree _tree;
    private readonly RigidBody _body;
    private readonly RigidBodyShape _shape;
    private readonly uint _blockMask;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly DynamicTree.SweepCastFilterPost _sweepOpposes;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayPlausible;
    private RigidBodyShape[] _candidates = new RigidBodyShape[16];
    private JVector _sweepDirection;
    private JVector _rayOrigin;
    private JVector _rayDirection;
    private bool _grounded;

    public RawWalker(DynamicTree tree, RigidBody body, uint blockMask)
    {
        _tree = tree;
        _body = body;
        _shape = body.Shapes[0];
        _blockMask = blockMask;
        _sweepFilter = Blocks;
        // The cast's own normal points along the motion for a surface being approached, so this
        // drops surfaces the capsule is leaving or merely sliding along.
        _sweepOpposes = r => JVector.Dot(r.Normal, _sweepDirection) > 1e-4f;
        _rayFilter = p => p is RigidBodyShape s && (_blockMask & (1u << (int)s.RigidBody.Tag!)) != 0;
        _rayPlausible = Plausible;
    }

    public JVector Position => _body.Position;

    public void Move(JVector motion)
    {
        var center = _body.Position;
        var wasGrounded = _grounded;
        var below = false;
        center = Depenetrate(center);
        center = MoveHorizontal(center, new JVector(motion.X, 0f, motion.Z), wasGrounded);
        center = MoveVertical(center, motion.Y, ref below);
        // Runs only for a walker that was grounded, is not rising and has just lost the ground. It
        // reaches 0.32 down: a floor hit at 0.25 lowers the centre by 0.23. Without it, walking
        // off a low step would leave the walker airborne.
        if (wasGrounded && motion.Y <= 0f && !below
            && Sweep(center, new JVector(0f, -1f, 0f), StepOffset + Skin, out var drop, out var ground, out _) && ground.Y >= WalkableY)
        {
            center.Y -= MathF.Max(0f, drop - Skin);
            below = true;
        }

        _body.Position = center;
        _grounded = below;
    }

    private JVector MoveHorizontal(JVector center, JVector remaining, bool wasGrounded)
    {
        for (var i = 0; i < MaxSlideIterations && remaining.LengthSquared() > MinMove * MinMove; i++)
        {
            var distance = remaining.Length();
            var dir = remaining * (1f / distance);
            if (!Sweep(center, dir, distance + Skin, out var hit, out var normal, out var contact))
            {
                center += remaining;
                break;
            }

            // With 0.1 to go and a hit at 0.06, it travels 0.04 and keeps 0.06 for the next pass.
            // The clamp stops a hit nearer than the skin from moving the walker backwards.
            var travel = MathF.Max(0f, hit - Skin);
            center += dir * travel;
            remaining = dir * (distance - travel);
            // On walkable ground the leftover motion is projected onto the slope, gaining a Y part
            // that carries the walker uphill.
            if (normal.Y >= WalkableY)
            {
                remaining -= normal * JVector.Dot(remaining, normal);
                continue;
            }

            var bottom = center.Y - HalfLength - Radius;
            // Only a contact at most 0.32 above the feet is tried as a step. A successful step
            // consumes the rest of the motion, hence the break.
            if (wasGrounded && contact.Y - bottom <= StepOffset + Skin && TryStep(ref center, remaining))
            {
                break;
            }

            // Flattening a steep surface's normal makes it act as an upright wall, so sliding
            // along it cannot lift the walker. Only the part of the motion heading into the wall
            // is removed.
            var wall = new JVector(normal.X, 0f, normal.Z);
            if (wall.LengthSquared() > 1e-8f)
            {
                wall *= 1f / wall.Length();
                var into = JVector.Dot(remaining, wall);
                if (into < 0f)
                {
                    remaining -= wall * into;
                }
            }

            remaining.Y = 0f;
        }

        return center;
    }

    /// <summary>
    /// Tries the step as three sweeps: up, forward, then down. The caller's centre is assigned only
    /// on success, so a refused step leaves it untouched.
    /// </summary>
    private bool TryStep(ref JVector center, JVector remaining)
    {
        var upDir = new JVector(0f, 1f, 0f);
        var up = Sweep(center, upDir, StepOffset + Skin, out var upHit, out _, out _) ? MathF.Max(0f, upHit - Skin) : StepOffset;
        if (up < 1e-3f)
        {
            return false;
        }

        var raised = center + (upDir * up);
        var distance = remaining.Length();
        var dir = remaining * (1f / distance);
        var forward = Sweep(raised, dir, distance + Skin, out var fwdHit, out _, out _) ? MathF.Max(0f, fwdHit - Skin) : distance;
        if (forward < 1e-3f)
        {
            return false;
        }

        var moved = raised + (dir * forward);
        if (!Sweep(moved, -upDir, up + Skin + 0.01f, out var downHit, out var ground, out _))
        {
            return false;
        }

        var landed = moved - (upDir * MathF.Max(0f, downHit - Skin));
        // A landing no higher than the start is not a climb. A steep normal is still accepted if
        // the ray finds walkable ground, as when the capsule's round bottom rests on a step's
        // edge.
        if (landed.Y <= center.Y + 1e-4f || (ground.Y < WalkableY && !GroundBelow(landed)))
        {
            return false;
        }

        center = landed;
        return true;
    }

    private JVector MoveVertical(JVector center, float motion, ref bool below)
    {
        var upDir = new JVector(0f, 1f, 0f);
        if (motion > 0f)
        {
            center.Y += Sweep(center, upDir, motion + Skin, out var hit, out _, out _) ? MathF.Max(0f, hit - Skin) : motion;
            return center;
        }

        var down = -motion;
        // Looks at least 0.04 down even for zero motion, so a walker resting one skin above the
        // floor still finds it and stays grounded.
        if (!Sweep(center, -upDir, MathF.Max(down, Skin) + Skin, out var downHit, out var normal, out _))
        {
            center.Y -= down;
            return center;
        }

        var travel = MathF.Min(down, MathF.Max(0f, downHit - Skin));
        center.Y -= travel;
        if (normal.Y >= WalkableY || GroundBelow(center))
        {
            below = true;
            return center;
        }

        // Too steep to stand on: the unused fall is turned along the surface, and below stays
        // false, so the next move can neither step nor snap.
        var fall = new JVector(0f, -(down - travel), 0f);
        var slide = fall - (normal * JVector.Dot(fall, normal));
        var length = slide.Length();
        if (length > MinMove)
        {
            var dir = slide * (1f / length);
            center += dir * (Sweep(center, dir, length + Skin, out var slideHit, out _, out _) ? MathF.Max(0f, slideHit - Skin) : length);
        }

        return center;
    }

    private JVector Depenetrate(JVector center)
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        var identity = JQuaternion.Identity;
        var extent = new JVector(Radius, Radius + HalfLength, Radius);
        // Pushing out of one shape can push into another, so up to four passes run, ending early
        // once a pass moves nothing.
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var box = new JBoundingBox(center - extent, center + extent);
            var sink = new Sink(_candidates);
            _tree.Query(ref sink, box);
            // Add may have replaced the array with a larger one; keeping it spares later queries
            // the same growth.
            _candidates = sink.Buffer;
            var moved = false;
            for (var i = 0; i < sink.Count; i++)
            {
                var other = sink.Buffer[i];
                // Clearing each slot keeps the reused array from holding on to shapes after the
                // query.
                sink.Buffer[i] = null!;
                if (!Blocks(other) || JBoundingBox.Disjoint(other.WorldBoundingBox, box))
                {
                    continue;
                }

                var body = other.RigidBody;
                var orientation = body.Orientation;
                var position = body.Position;
                if (!NarrowPhase.Overlap(other, capsule, orientation, identity, position, center)
                    || !NarrowPhase.Collision(other, capsule, orientation, identity, position, center, out var pointA, out _, out var normal, out var depth)
                    || depth <= 1e-4f)
                {
                    continue;
                }

                // The normal is flipped if needed to point from the contact towards the walker's
                // centre, and the push adds half a skin so the shapes end up apart.
                var push = JVector.Dot(normal, center - pointA) < 0f ? -normal : normal;
                center += push * (depth + (Skin * 0.5f));
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return center;
    }

    private bool GroundBelow(JVector center)
    {
        _rayOrigin = center;
        _rayDirection = new JVector(0f, -1f, 0f);
        // Reaches 1.22 from the centre, which is 0.32 below the feet.
        return _tree.RayCast(center, _rayDirection, HalfLength + Radius + StepOffset + Skin, _rayFilter, _rayPlausible, out _, out var normal, out _)
            && normal.Y >= WalkableY;
    }

    /// <summary>
    /// Rejects hits at or behind the origin, hits without a usable normal, and points over 1 mm
    /// outside the shape's bounding box. It relies on GroundBelow setting the ray fields before the
    /// cast.
    /// </summary>
    private bool Plausible(DynamicTree.RayCastResult result)
    {
        if (result.Lambda <= 0f || result.Normal.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var point = _rayOrigin + (_rayDirection * result.Lambda);
        var box = ((RigidBodyShape)result.Entity!).WorldBoundingBox;
        const float slack = 1e-3f;
        return point.X >= box.Min.X - slack && point.X <= box.Max.X + slack
            && point.Y >= box.Min.Y - slack && point.Y <= box.Max.Y + slack
            && point.Z >= box.Min.Z - slack && point.Z <= box.Max.Z + slack;
    }

    private bool Sweep(JVector center, JVector direction, float distance, out float hit, out JVector normal, out JVector contact)
    {
        _sweepDirection = direction;
        var orientation = JQuaternion.Identity;
        if (!_tree.SweepCastCapsule(Radius, HalfLength, orientation, center, direction, distance, _sweepFilter, _sweepOpposes, out _, out _, out contact, out var n, out hit))
        {
            normal = JVector.Zero;
            return false;
        }

        // Negated so that callers get a normal facing the walker, which is what the WalkableY
        // tests expect.
        normal = -n;
        return true;
    }

    /// <summary>
    /// Skips the walker's own shape and layers missing from the mask. Tags must be boxed ints from
    /// 0 to 31, since a uint shift uses only the low five bits and 32 would act as layer 0.
    /// </summary>
    private bool Blocks(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && s != _shape && (_blockMask & (1u << (int)s.RigidBody.Tag!)) != 0;

    /// <summary>
    /// A mutable struct passed to the query by reference, so the count and any grown buffer are
    /// visible to the caller afterwards.
    /// </summary>
    private struct Sink : ISink<IDynamicTreeProxy>
    {
        public RigidBodyShape[] Buffer;
        public int Count;

        public Sink(RigidBodyShape[] buffer)
        {
            Buffer = buffer;
            Count = 0;
        }

        public void Add(in IDynamicTreeProxy item)
        {
            if (item is not RigidBodyShape shape)
            {
                return;
            }

            if (Count == Buffer.Length)
            {
                Array.Resize(ref Buffer, Buffer.Length * 2);
            }

            Buffer[Count++] = shape;
        }
    }
}
