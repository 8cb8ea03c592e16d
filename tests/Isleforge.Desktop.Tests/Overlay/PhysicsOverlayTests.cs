/*
 * Checks that the overlay's outlines lie on the colliders. One object carries a box, a sphere and
 * a capsule under a position, a rotation and a scale, and the physics world reports their shapes.
 * Each outline goes into a WireLines, and its points are measured against the shape by
 * SurfaceDistance.
 */
using System.Numerics;
using Isleforge.Desktop.Overlay;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;

namespace Isleforge.Desktop.Tests.Overlay;

public sealed class PhysicsOverlayTests
{
    /// <summary>Outlines come from the physics world's own shapes, so a scaled, turned, offset collider must be drawn where physics has it.</summary>
    [Fact]
    public void Outlines_FollowTheCollidersWorldShapes_ForEveryKind()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var physics = PhysicsWorld.Install(world);
        var obj = world.CreateObject("Prop");
        obj.Transform.Position = new Vector3(2f, 1f, -3f);
        obj.Transform.Rotation = Rotations.Euler(0f, 30f, 90f);
        obj.Transform.LocalScale = new Vector3(2f);
        obj.AddComponent<BoxCollider>(c => (c.Center, c.Size) = (new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.5f, 0.25f)));
        obj.AddComponent<SphereCollider>(c => (c.Center, c.Radius) = (new Vector3(0.3f, 0f, 0f), 0.4f));
        obj.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height) = (0.25f, 1.5f));
        var shapes = new List<ColliderDebugShape>();
        physics.GetDebugShapes(shapes);
        Assert.Equal(3, shapes.Count);

        foreach (var shape in shapes)
        {
            var lines = new WireLines();
            PhysicsOverlay.Outline(lines, shape);
            // Without this an empty outline would pass the next check, as Assert.All accepts an
            // empty list.
            Assert.True(lines.SegmentCount > 0);
            Assert.All(lines.Points.ToArray(), p => Assert.True(MathF.Abs(SurfaceDistance(shape, p)) < 1e-3f, $"{shape.Kind}: {p} is off the collider"));
        }
    }

    /// <summary>Signed distance from a point to the surface the debug shape describes.</summary>
    private static float SurfaceDistance(ColliderDebugShape s, Vector3 p)
    {
        // Undoing the rotation puts the point in the shape's own axes, where the box is
        // axis-aligned and the capsule runs along Y.
        var local = Vector3.Transform(p - s.Center, Quaternion.Inverse(s.Rotation));
        switch (s.Kind)
        {
            case ColliderKind.Box:
                var q = Vector3.Abs(local) - (s.Size * 0.5f);
                // The first term is the distance outside the box, the second is negative inside
                // it, and at least one is zero. With q = (0.2, -0.5, -0.5) the result is 0.2.
                return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
            case ColliderKind.Sphere:
                return local.Length() - (s.Size.X * 0.5f);
            default:
                var radius = s.Size.X * 0.5f;
                var half = (s.Size.Y * 0.5f) - radius;
                // This is the nearest point on the capsule's middle segment. Size.Y must not be
                // less than Size.X, or half turns negative and Math.Clamp throws.
                var onAxis = new Vector3(0f, Math.Clamp(local.Y, -half, half), 0f);
                return Vector3.Distance(local, onAxis) - radius;
        }
    }
}
