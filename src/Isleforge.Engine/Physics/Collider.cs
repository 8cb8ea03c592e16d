using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Physics;

/// <summary>A solid or trigger volume on a scene object; static scenery unless a rigid body on it or an ancestor moves it.</summary>
/// <remarks>The object's layer, the trigger flag and the enabled flag take effect for contacts and queries at once.</remarks>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>The volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Physics?.OnFilterChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with (its own object's or the nearest ancestor's), or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => Shape is not null ? Binding : null;

    public abstract ColliderKind Kind { get; }

    /// <summary>The world-space box around the collider as physics sees it now.</summary>
    public Bounds Bounds
    {
        get
        {
            // A collider that came into play with its body is placed on it at the sync.
            Physics?.SyncTransforms();
            if (Shape is null || Physics is null)
            {
                return new Bounds(Transform.TransformPoint(_center), Vector3.Zero);
            }

            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The shape physics sees while the collider is in play; null while it is out of play.</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>The collider's one shape, made when it first comes into play and used again each time it comes back.</summary>
    internal ColliderShape? OwnShape { get; set; }

    /// <summary>The body the shape currently lives on; null while on the shared static body.</summary>
    internal Rigidbody? Binding { get; set; }

    internal PhysicsWorld? Physics { get; set; }

    internal int TransformStamp { get; set; } = int.MinValue;

    /// <summary>Creation order, kept across disable and enable so result order never depends on timing.</summary>
    internal int Order { get; set; } = -1;

    /// <summary>The collider's scale-adjusted primitive in its own rotated frame (the capsule along local y).</summary>
    internal abstract void Describe(Vector3 scale, ColliderShape shape, out Quaternion axisRotation);

    internal override void EngineEnable() => PhysicsWorld.Install(World).AddCollider(this);

    internal override void EngineDisable() => Physics?.RemoveCollider(this);

    /// <summary>Tells physics that the primitive's size or centre changed.</summary>
    private protected void ShapeChanged() => Physics?.OnShapeChanged(this);

    private protected static void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "Collider sizes must be finite and not negative.");
        }
    }
}
