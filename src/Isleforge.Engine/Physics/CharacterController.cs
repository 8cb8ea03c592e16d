using System.Numerics;
using Isleforge.Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Isleforge.Engine.Physics;

/// <summary>An upright capsule moved by displacements that slides along what it meets, climbs low steps and stands on walkable slopes.</summary>
/// <remarks>
/// It moves only by <see cref="Move"/> (or by setting its transform) and never pushes rigid bodies; what blocks it follows the
/// layer collision matrix. Each move sweeps the capsule, so it cannot pass through walls however fast it goes.
/// </remarks>
public sealed class CharacterController : Collider
{
    private const int MaxSlideIterations = 4;
    private const float MinMove = 1e-5f;

    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly DynamicTree.SweepCastFilterPost _sweepOpposes;
    private Vector3 _sweepDirection;
    private ColliderShape[] _candidates = new ColliderShape[16];
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _minGroundY = MathF.Cos(45f * MathEx.Deg2Rad) - 1e-4f;
    private uint _blockMask;
    private float _skinWidth = 0.02f;

    public CharacterController()
    {
        _sweepFilter = Blocks;
        _sweepOpposes = Opposes;
    }

    public float Radius
    {
        get => _radius;
        set
        {
            RequireFinite(value, nameof(value));
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height including both caps.</summary>
    public float Height
    {
        get => _height;
        set
        {
            RequireFinite(value, nameof(value));
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The tallest ledge the controller walks up without being told to jump.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set
        {
            RequireFinite(value, nameof(value));
            _stepOffset = value;
        }
    }

    /// <summary>The steepest slope, in degrees, the controller can stand on and walk up.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            _slopeLimit = Math.Clamp(value, 0f, 90f);
            _minGroundY = MathF.Cos(_slopeLimit * MathEx.Deg2Rad) - 1e-4f;
        }
    }

    /// <summary>The gap kept between the capsule and what it touches, so that sweeps never start inside a surface.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            RequireFinite(value, nameof(value));
            _skinWidth = MathF.Max(value, 1e-4f);
        }
    }

    /// <summary>Whether the last move ended touching walkable ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move: its actual displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    public override ColliderKind Kind => ColliderKind.Capsule;

    internal JitterBody? Body { get; set; }

    internal int BodyStamp { get; set; } = int.MinValue;

    /// <summary>Moves by <paramref name="motion"/> metres, sliding along obstacles; returns which sides touched something.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            throw new ArgumentException($"A move must be finite, got {motion}.", nameof(motion));
        }

        if (!IsActiveAndEnabled || Physics is null || Shape is null)
        {
            return CollisionFlags.None;
        }

        Physics.SyncTransforms();

        // Read once per move: the sweep filter runs for every candidate the tree finds.
        _blockMask = (uint)Physics.Matrix.GetCollisionMask(Shape.Layer);
        var start = Transform.Position;
        var center = start + Center;
        var wasGrounded = IsGrounded;
        var flags = CollisionFlags.None;

        center = Depenetrate(center);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        center = MoveHorizontal(center, horizontal, wasGrounded, ref flags);
        center = MoveVertical(center, motion.Y, ref flags);

        // Walking down a slope or off a low step keeps the controller on the ground rather than hopping.
        if (wasGrounded && motion.Y <= 0f && (flags & CollisionFlags.Below) == 0 && _stepOffset > 0f
            && Sweep(center, -Vector3.UnitY, _stepOffset + _skinWidth, out var drop, out var groundNormal)
            && Walkable(groundNormal))
        {
            center.Y -= MathF.Max(0f, drop - _skinWidth);
            flags |= CollisionFlags.Below;
        }

        var end = center - Center;
        Transform.Position = end;
        Body!.Position = end;
        BodyStamp = Transform.RefreshChangeStamp();
        TransformStamp = BodyStamp;

        // Physics was in step when the move began and only this controller moved since, so nothing needs polling.
        Physics.MarkSynced();

        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Moves by <paramref name="speed"/> × frame time horizontally, with gravity applied while airborne.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        var gravity = Physics?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + (gravity.Y * dt);
        Move(new Vector3(speed.X * dt, (_fallSpeed * dt) - (IsGrounded ? _skinWidth : 0f), speed.Z * dt));
        return IsGrounded;
    }

    internal override void Describe(Vector3 scale, ColliderShape shape, out Quaternion axisRotation)
    {
        shape.Kind = ColliderKind.Capsule;
        shape.Radius = MathF.Max(_radius, 0.001f);
        shape.HalfLength = MathF.Max((_height * 0.5f) - _radius, 0f);
        axisRotation = Quaternion.Identity;
    }

    internal override void EngineEnable()
    {
        var physics = PhysicsWorld.Install(World);
        physics.AddController(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        var physics = Physics;
        base.EngineDisable();
        physics?.RemoveController(this);
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }

    private float _fallSpeed;

    private bool Walkable(Vector3 normal) => normal.Y >= _minGroundY;

    private Vector3 MoveHorizontal(Vector3 center, Vector3 motion, bool wasGrounded, ref CollisionFlags flags)
    {
        var remaining = motion;
        for (var i = 0; i < MaxSlideIterations && remaining.LengthSquared() > MinMove * MinMove; i++)
        {
            var distance = remaining.Length();
            var dir = remaining / distance;
            if (!Sweep(center, dir, distance + _skinWidth, out var hit, out var normal, out var contact))
            {
                center += remaining;
                break;
            }

            var travel = MathF.Max(0f, hit - _skinWidth);
            center += dir * travel;
            remaining = dir * (distance - travel);
            if (Walkable(normal))
            {
                // Up a ramp: follow its surface.
                remaining = VectorEx.ProjectOnPlane(remaining, normal);
                continue;
            }

            // Only a contact low enough to be a step's edge is worth the three sweeps of a step attempt.
            var bottom = center.Y - Shape!.HalfLength - Shape.Radius;
            if (wasGrounded && _stepOffset > 0f && contact.Y - bottom <= _stepOffset + _skinWidth && TryStep(ref center, remaining))
            {
                remaining = Vector3.Zero;
                break;
            }

            flags |= CollisionFlags.Sides;

            // Slide along the wall without climbing it.
            var wall = new Vector3(normal.X, 0f, normal.Z);
            if (wall.LengthSquared() > 1e-8f)
            {
                wall = Vector3.Normalize(wall);
                var into = Vector3.Dot(remaining, wall);
                if (into < 0f)
                {
                    remaining -= wall * into;
                }
            }

            remaining.Y = 0f;
        }

        return center;
    }

    private bool TryStep(ref Vector3 center, Vector3 remaining)
    {
        var up = Sweep(center, Vector3.UnitY, _stepOffset + _skinWidth, out var upHit, out _) ? MathF.Max(0f, upHit - _skinWidth) : _stepOffset;
        if (up < 1e-3f)
        {
            return false;
        }

        var raised = center + (Vector3.UnitY * up);
        var distance = remaining.Length();
        var dir = remaining / distance;
        var forward = Sweep(raised, dir, distance + _skinWidth, out var fwdHit, out _) ? MathF.Max(0f, fwdHit - _skinWidth) : distance;
        if (forward < 1e-3f)
        {
            return false;
        }

        var moved = raised + (dir * forward);
        if (!Sweep(moved, -Vector3.UnitY, up + _skinWidth + 0.01f, out var downHit, out var ground))
        {
            return false;
        }

        var landed = moved - (Vector3.UnitY * MathF.Max(0f, downHit - _skinWidth));

        // Landing on the step's edge counts when there is walkable ground right below the capsule.
        if (landed.Y <= center.Y + 1e-4f || (!Walkable(ground) && !GroundBelow(landed)))
        {
            return false;
        }

        center = landed;
        return true;
    }

    private Vector3 MoveVertical(Vector3 center, float motion, ref CollisionFlags flags)
    {
        if (motion > 0f)
        {
            if (Sweep(center, Vector3.UnitY, motion + _skinWidth, out var hit, out _))
            {
                center.Y += MathF.Max(0f, hit - _skinWidth);
                flags |= CollisionFlags.Above;
            }
            else
            {
                center.Y += motion;
            }

            return center;
        }

        var down = -motion;
        var probe = MathF.Max(down, _skinWidth) + _skinWidth;
        if (!Sweep(center, -Vector3.UnitY, probe, out var downHit, out var normal))
        {
            center.Y -= down;
            return center;
        }

        var travel = MathF.Min(down, MathF.Max(0f, downHit - _skinWidth));
        center.Y -= travel;
        if (Walkable(normal) || GroundBelow(center))
        {
            flags |= CollisionFlags.Below;
            return center;
        }

        // Too steep to stand on: slide down along it with what is left of the fall.
        flags |= CollisionFlags.Sides;
        var slide = VectorEx.ProjectOnPlane(new Vector3(0f, -(down - travel), 0f), normal);
        var length = slide.Length();
        if (length > MinMove)
        {
            var dir = slide / length;
            var slideTravel = Sweep(center, dir, length + _skinWidth, out var slideHit, out _) ? MathF.Max(0f, slideHit - _skinWidth) : length;
            center += dir * slideTravel;
        }

        return center;
    }

    /// <summary>Pushes the capsule out of anything it starts inside, such as a collider created on top of it.</summary>
    private Vector3 Depenetrate(Vector3 center)
    {
        var shape = Shape!;
        var capsule = SupportPrimitives.CreateCapsule(shape.Radius, shape.HalfLength);
        var identity = JQuaternion.Identity;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var extent = new JVector(shape.Radius, shape.Radius + shape.HalfLength, shape.Radius);
            JVector c = center;
            var box = new JBoundingBox(c - extent, c + extent);
            var sink = new TriggerTracker.CandidateSink(_candidates);
            Physics!.Jitter.DynamicTree.Query(ref sink, box);
            _candidates = sink.Buffer;
            var moved = false;
            for (var i = 0; i < sink.Count; i++)
            {
                var other = sink.Buffer[i];
                sink.Buffer[i] = null!;

                // The tree's boxes are padded; the shape's own box rules out the ground the capsule stands just above.
                if (!Blocks(other) || JBoundingBox.Disjoint(other.WorldBoundingBox, box))
                {
                    continue;
                }

                var body = other.RigidBody;
                var orientation = body.Orientation;
                var position = body.Position;

                // The plain overlap test is far cheaper than finding the penetration, and nearly always says no.
                if (!NarrowPhase.Overlap(other, capsule, orientation, identity, position, c))
                {
                    continue;
                }

                if (!NarrowPhase.Collision(other, capsule, orientation, identity, position, c, out var pointA, out _, out var normal, out var penetration)
                    || penetration <= 1e-4f)
                {
                    continue;
                }

                Vector3 push = normal;
                if (Vector3.Dot(push, center - (Vector3)pointA) < 0f)
                {
                    push = -push;
                }

                center += push * (penetration + (_skinWidth * 0.5f));
                c = center;
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return center;
    }

    /// <summary>Whether walkable ground lies straight below the capsule within the step offset, as when it rests on a ledge's edge.</summary>
    private bool GroundBelow(Vector3 center)
    {
        var shape = Shape!;
        var reach = shape.HalfLength + shape.Radius + _stepOffset + _skinWidth;
        return Physics!.Queries.Raycast(center, -Vector3.UnitY, out var hit, reach, (int)_blockMask, QueryTriggers.Ignore) && Walkable(hit.Normal);
    }

    private bool Sweep(Vector3 center, Vector3 direction, float distance, out float hitDistance, out Vector3 normal) =>
        Sweep(center, direction, distance, out hitDistance, out normal, out _);

    private bool Sweep(Vector3 center, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 contact)
    {
        var shape = Shape!;
        JVector position = center;
        JVector dir = direction;
        var orientation = JQuaternion.Identity;
        _sweepDirection = direction;
        var hit = Physics!.Jitter.DynamicTree.SweepCastCapsule(
            shape.Radius, shape.HalfLength, orientation, position, dir, distance, _sweepFilter, _sweepOpposes, out _, out _, out var onObstacle, out var n, out var lambda);
        if (!hit)
        {
            hitDistance = distance;
            normal = Vector3.Zero;
            contact = Vector3.Zero;
            return false;
        }

        contact = onObstacle;

        // Jitter2's sweep normal points from the capsule towards the obstacle.
        hitDistance = lambda;
        normal = -(Vector3)n;
        return true;
    }

    /// <summary>A surface the capsule already touches blocks only motion into it, not motion along or away from it.</summary>
    private bool Opposes(DynamicTree.SweepCastResult result) => Vector3.Dot(-(Vector3)result.Normal, _sweepDirection) < -1e-4f;

    private bool Blocks(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape other && other != Shape && !other.IsTrigger && (_blockMask & (1u << other.Layer)) != 0;
}
