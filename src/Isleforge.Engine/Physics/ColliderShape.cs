using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>The Jitter2 shape behind one collider: a primitive placed at an offset and rotation in its body's frame.</summary>
/// <remarks>Filter flags are cached here because the contact filter reads them for every candidate pair.</remarks>
internal sealed class ColliderShape : RigidBodyShape
{
    public ColliderShape(Collider collider)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>The inertia (a unit sphere's) a kinematic body's shape reports: any invertible value serves, since none is used.</summary>
    private const float KinematicStandIn = 0.4f;

    private static readonly ShapeMassCache.Measure MeasureOwn = static (ColliderShape shape, out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        shape.MeasureByLibrary(out inertia, out com, out mass);

    public ColliderKind Kind;

    /// <summary>Half size of a box.</summary>
    public JVector HalfExtents;

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius;

    /// <summary>Half the straight part of a capsule, along the shape's local y.</summary>
    public float HalfLength;

    /// <summary>Placement in the Jitter2 body's frame.</summary>
    public JVector Offset;

    public JQuaternion LocalRotation = JQuaternion.Identity;

    public int Layer;

    public bool IsTrigger;

    /// <summary>Character controllers move by sweeps and never make solver contacts.</summary>
    public bool IsController;

    /// <summary>Creation order of the collider; breaks ties so results come out in the same order every run.</summary>
    public int Order;

    /// <summary>Set on a merged box: the tiles it stands for.</summary>
    public StaticPatch? Patch;

    /// <summary>Set on a tile while a merged box stands for it; such a tile is on no body and in no tree.</summary>
    public StaticPatch? MergedInto;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var local = JVector.ConjugatedTransform(direction, LocalRotation);
        JVector support;
        switch (Kind)
        {
            case ColliderKind.Box:
                support = new JVector(
                    local.X >= 0 ? HalfExtents.X : -HalfExtents.X,
                    local.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y,
                    local.Z >= 0 ? HalfExtents.Z : -HalfExtents.Z);
                break;
            case ColliderKind.Sphere:
                support = Normalize(local) * Radius;
                break;
            default:
                support = (Normalize(local) * Radius) + new JVector(0, local.Y >= 0 ? HalfLength : -HalfLength, 0);
                break;
        }

        result = JVector.Transform(support, LocalRotation) + Offset;
    }

    public override void GetCenter(out JVector point) => point = Offset;

    /// <summary>Computes the shape's size and its placement in its body's frame from its collider's transform.</summary>
    /// <remarks>A shape on no body is placed in world space; a controller's capsule stays upright whatever its object's rotation.</remarks>
    public void PlaceFromCollider()
    {
        var c = Collider;
        var t = c.Transform;
        c.Describe(t.LossyScale, this, out var axisRotation);
        var worldCenter = t.TransformPoint(c.Center);
        var worldRotation = Quaternion.Normalize(t.Rotation * axisRotation);
        if (c.Binding is { } rb)
        {
            var inverse = Quaternion.Inverse(rb.Transform.Rotation);
            Offset = Vector3.Transform(worldCenter - rb.Transform.Position, inverse);
            LocalRotation = Quaternion.Normalize(inverse * worldRotation);
        }
        else if (c is CharacterController)
        {
            Offset = worldCenter - t.Position;
            LocalRotation = JQuaternion.Identity;
        }
        else
        {
            Offset = worldCenter;
            LocalRotation = worldRotation;
        }

        Layer = c.Owner.Layer;
        if (RigidBody is null)
        {
            RefreshDetachedBounds();
        }
    }

    /// <remarks>
    /// Shapes of the same geometry share one measurement, which the library would otherwise repeat for each. A kinematic
    /// body is neither pushed nor turned by the solver, which zeroes its mass and inertia, so its shapes are not measured
    /// at all; it is weighed when it turns dynamic.
    /// </remarks>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        if (Collider.Binding is { IsKinematic: true })
        {
            inertia = new JSymmetricMatrix(KinematicStandIn, 0, 0, KinematicStandIn, 0, KinematicStandIn);
            com = Offset;
            mass = 1f;
            return;
        }

        ShapeMassCache.Of(Collider.World).Get(this, MeasureOwn, out inertia, out com, out mass);
    }

    private void MeasureByLibrary(out JSymmetricMatrix inertia, out JVector com, out float mass) => base.CalculateMassInertia(out inertia, out com, out mass);

    /// <summary>The collider behind a point on this shape: the tile holding it for a merged box, else the shape's own.</summary>
    public Collider ColliderAt(in JVector point) => Patch is { } patch ? patch.TileAt(point).Collider : Collider;

    /// <summary>The pose of the body the shape is on; a shape on no body is placed in world space already.</summary>
    public void BodyPose(out JVector position, out JQuaternion orientation)
    {
        if (RigidBody is { } body)
        {
            position = body.Position;
            orientation = body.Orientation;
        }
        else
        {
            position = JVector.Zero;
            orientation = JQuaternion.Identity;
        }
    }

    /// <summary>Recomputes the world box of a shape that is on no body, from its placement alone.</summary>
    public void RefreshDetachedBounds()
    {
        CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        WorldBoundingBox = box;
    }

    /// <summary>The shape's centre and rotation in world space.</summary>
    public void WorldPose(out JVector position, out JQuaternion rotation)
    {
        var body = RigidBody;
        if (body is null)
        {
            position = Offset;
            rotation = LocalRotation;
            return;
        }

        var bodyRotation = body.Orientation;
        position = body.Position + JVector.Transform(Offset, bodyRotation);
        rotation = bodyRotation * LocalRotation;
    }

    private static JVector Normalize(in JVector v)
    {
        var length = v.Length();
        return length > 1e-12f ? v * (1f / length) : new JVector(0, 1, 0);
    }
}
