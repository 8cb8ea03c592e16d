using System.Numerics;
using Isleforge.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when that is null).</summary>
/// <remarks>The joint is built at the next physics step once both bodies exist, from their placement at that moment.</remarks>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;

    /// <summary>The other body; null pins this body to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>True once the joint acts on the bodies.</summary>
    public bool IsBuilt => Built;

    internal PhysicsWorld? Physics { get; set; }

    private protected abstract bool Built { get; }

    internal bool UsesBody(Rigidbody rb) => GetComponent<Rigidbody>() == rb || _connectedBody == rb;

    internal void Ensure(JitterWorld world)
    {
        if (Built)
        {
            return;
        }

        var own = GetComponent<Rigidbody>();
        if (own?.Body is not { } body1)
        {
            return;
        }

        JitterBody body2;
        if (_connectedBody is null)
        {
            body2 = world.NullBody;
        }
        else if (_connectedBody.Body is { } b)
        {
            body2 = b;
        }
        else
        {
            return;
        }

        Build(world, body1, body2, Transform.TransformPoint(_anchor));
        body1.SetActivationState(true);
    }

    internal abstract void Release(JitterWorld world);

    internal override void EngineEnable()
    {
        Physics = PhysicsWorld.Install(World);
        Physics.AddJoint(this);
    }

    internal override void EngineDisable() => Physics?.RemoveJoint(this);

    private protected abstract void Build(JitterWorld world, JitterBody body1, JitterBody body2, Vector3 worldAnchor);

    private protected void Rebuild()
    {
        if (Physics is not null)
        {
            Release(Physics.Jitter);
        }
    }
}
