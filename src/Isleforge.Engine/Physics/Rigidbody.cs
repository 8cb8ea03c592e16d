using System.Numerics;
using Isleforge.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Isleforge.Engine.Physics;

/// <summary>Makes its object and the colliders on it and its children move under physics.</summary>
/// <remarks>
/// Forces and torques act over the next physics step; impulses and velocity changes act at once.
/// Setting the transform teleports the body; a kinematic body follows its transform and <see cref="MovePosition"/>.
/// Out of play (disabled, or its object inactive) the body meets nothing and is in no query, but keeps its Jitter2 body
/// and its colliders their shapes, so a pooled object comes back without building anything; destroying it frees them.
/// A body out of play across a physics step sleeps there, and Jitter2 wakes a body only as it steps: back in play, its first
/// contact with static or sleeping things comes one step later than a new body's would, as for any body woken from sleep.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private readonly MassBasis _massBasis = new();
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body needs a positive, finite mass.");
            }

            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>A kinematic body is moved by its transform, is not pushed, and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            ApplySettings();

            // Kinematic shapes report no real inertia; a body turning dynamic is weighed now.
            if (!value)
            {
                RefreshMass();
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplySettings();
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World-space velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? (Vector3)b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b && !_isKinematic)
            {
                b.Velocity = value;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b && !_isKinematic)
            {
                b.AngularVelocity = value;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position as physics holds it.</summary>
    public Vector3 Position
    {
        get
        {
            Physics?.SyncTransforms();
            return Body is { } b ? (Vector3)b.Position : Transform.Position;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Physics?.SyncTransforms();
            return Body is { } b ? (Quaternion)b.Orientation : Transform.Rotation;
        }
    }

    /// <summary>Resting bodies fall asleep and are skipped by the solver until something touches them.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive && !Waking;

    /// <summary>The Jitter2 body while this one is in play; null while it is out of play.</summary>
    internal JitterBody? Body { get; set; }

    /// <summary>The Jitter2 body kept, static and without shapes, while this one is out of play, to be used again when it comes back.</summary>
    internal JitterBody? KeptBody { get; set; }

    internal PhysicsWorld? Physics { get; set; }

    internal int TransformStamp { get; set; } = int.MinValue;

    /// <summary>Set from coming back into play on a kept body that slept out of play until the next step, which wakes it.</summary>
    /// <remarks>Jitter2 wakes a body only when it steps; a body comes into play awake, as a new one would be.</remarks>
    internal bool Waking { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3? KinematicTarget { get; set; }

    internal Quaternion? KinematicRotationTarget { get; set; }

    /// <summary>Pushes the body, in world axes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force);
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            default:
                ChangeVelocity(force);
                break;
        }

        Wake();
    }

    /// <summary>Pushes the body along its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body about world axes; torque modes mirror <see cref="AddForce"/> (the inertia stands in for the mass).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque);
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                ChangeAngularVelocity(torque * (Time.FixedDeltaTime));
                break;
            case ForceMode.Impulse:
                ChangeAngularVelocity(ApplyInverseInertia(torque));
                break;
            default:
                ChangeAngularVelocity(torque);
                break;
        }

        Wake();
    }

    /// <summary>Turns the body about its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position);
        if (_isKinematic)
        {
            KinematicTarget = position;
            Wake();
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic)
        {
            KinematicRotationTarget = Quaternion.Normalize(rotation);
            Wake();
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    public void WakeUp() => Wake();

    public void Sleep()
    {
        if (Body is { } b && !_isKinematic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.SetActivationState(false);
        }
    }

    internal override void EngineEnable() => PhysicsWorld.Install(World).AddBody(this);

    internal override void EngineDisable() => Physics?.RemoveBody(this);

    internal override void EngineDestroy() => Physics?.ReleaseKeptBody(this);

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (Body is not { } b)
        {
            return torque / _mass;
        }

        var world = b.Data.InverseInertiaWorld;
        return JVector.Transform(torque, world);
    }

    /// <summary>Brings the Jitter2 body's mass and inertia in line with the mass and the colliders on it, waking it.</summary>
    /// <remarks>The colliders are measured only when they, the mass or the motion type differ from the last time they were.</remarks>
    internal void RefreshMass()
    {
        if (Body is not { } body)
        {
            return;
        }

        if (body.Shapes.Count == 0)
        {
            // A body without colliders still needs an inertia: use a solid sphere of radius 0.5.
            var i = 0.4f * _mass * 0.25f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            body.SetMassInertia(inertia, _mass);
            _massBasis.Superseded();
        }
        else if (_massBasis.Matches(body, _mass, _isKinematic))
        {
            _massBasis.Restore(body);
        }
        else
        {
            body.SetMassInertia(_mass);
            _massBasis.Record(body, _mass, _isKinematic);
        }

        body.SetActivationState(true);
    }

    /// <summary>Copies motion type, gravity and axis locks to the Jitter2 body, waking it so the change takes hold.</summary>
    internal void ApplySettings()
    {
        if (Body is not { } b)
        {
            return;
        }

        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity && !_isKinematic;
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        b.AllowedMotion = axes;
        if (_isKinematic)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }

        b.SetActivationState(true);
    }

    internal void SeedMotion(JitterBody body)
    {
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    private static void RequireFinite(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            throw new ArgumentException($"Expected a finite vector, got {v}.", nameof(v));
        }
    }

    private void ChangeVelocity(Vector3 delta)
    {
        if (_isKinematic)
        {
            return;
        }

        Velocity += delta;
    }

    private void ChangeAngularVelocity(Vector3 delta)
    {
        if (_isKinematic)
        {
            return;
        }

        AngularVelocity += delta;
    }

    private void Wake() => Body?.SetActivationState(true);
}
