using System.Numerics;

namespace Isleforge.Engine.Physics;

/// <summary>A box volume aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's local axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            RequireFinite(value.X, nameof(value));
            RequireFinite(value.Y, nameof(value));
            RequireFinite(value.Z, nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    public override ColliderKind Kind => ColliderKind.Box;

    internal override void Describe(Vector3 scale, ColliderShape shape, out Quaternion axisRotation)
    {
        shape.Kind = ColliderKind.Box;
        var half = Vector3.Abs(_size * scale) * 0.5f;

        // Jitter2's solver dislikes perfectly flat boxes; a millimetre keeps planes usable.
        shape.HalfExtents = Vector3.Max(half, new Vector3(0.0005f));
        axisRotation = Quaternion.Identity;
    }
}
