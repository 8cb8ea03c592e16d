/*
 * Keeps an unscaled radius, reports changes through ShapeChanged, and has Describe write the
 * scaled sphere into the caller's shape.
 */
using System.Numerics;

namespace Isleforge.Engine.Physics;

/// <summary>A sphere volume; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    public override ColliderKind Kind => ColliderKind.Sphere;

    internal override void Describe(Vector3 scale, ColliderShape shape, out Quaternion axisRotation)
    {
        var s = Vector3.Abs(scale);
        shape.Kind = ColliderKind.Sphere;
        // Mirrored axes count by size, so radius 0.5 at scale (1, -3, 2) gives 1.5; a zero or
        // negative product becomes 0.0005.
        shape.Radius = MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0.0005f);
        axisRotation = Quaternion.Identity;
    }
}
