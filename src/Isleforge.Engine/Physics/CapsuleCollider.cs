/*
 * Describes a capsule to the physics code as a radius, a half-length between cap centres and a
 * rotation. Setters store finite values as given and call ShapeChanged; minimum sizes are applied
 * only in Describe, so a property can read back differently from the shape in effect.
 */
using System.Numerics;

namespace Isleforge.Engine.Physics;

/// <summary>A capsule volume along one of its object's local axes.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    /// <summary>Total height including both caps; never less than twice the radius in effect.</summary>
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

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negatives into huge values, so one comparison rejects both
            // ends.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (x), 1 (y) or 2 (z).");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    public override ColliderKind Kind => ColliderKind.Capsule;

    internal override void Describe(Vector3 scale, ColliderShape shape, out Quaternion axisRotation)
    {
        var s = Vector3.Abs(scale);
        // Caps stay round, so the larger of the two cross-axis scales sets the radius.
        var (along, across) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        shape.Kind = ColliderKind.Capsule;
        shape.Radius = MathF.Max(_radius * across, 0.0005f);
        // With the defaults and scale (1,3,2), the radius is 0.5 × 2 = 1 and the half-length 2 × 3
        // × 0.5 − 1 = 2. A height below two radii gives 0, a sphere.
        shape.HalfLength = MathF.Max((_height * along * 0.5f) - shape.Radius, 0f);
        // The unrotated capsule runs along y; a quarter turn lays it along x or z, and its
        // symmetry makes the turn's sign irrelevant.
        axisRotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }
}
