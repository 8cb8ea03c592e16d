using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
/// <remarks>Screen points are in pixels of the world's screen, origin top-left, y down.</remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height; 0 uses the world's screen.</summary>
    public float AspectOverride { get; set; }

    public float Aspect => AspectOverride > 0f ? AspectOverride : World.Screen.Aspect;

    /// <summary>Where a world point appears: x and y in pixels, z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, (1f - v.Y) * World.Screen.Height, v.Z);
    }

    /// <summary>Viewport coordinates: (0,0) bottom-left to (1,1) top-right, z the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = local.Z;
        var tan = MathF.Tan(FieldOfView * MathEx.Deg2Rad / 2f);
        var d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var x = local.X / (d * tan * Aspect);
        var y = local.Y / (d * tan);
        return new Vector3((x + 1f) / 2f, (y + 1f) / 2f, depth);
    }

    /// <summary>World to clip space (row vectors, depth 0 at the near plane to w at the far one), as the window projects it.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            var aspect = Aspect > 0f && float.IsFinite(Aspect) ? Aspect : 1f;
            return view * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathEx.Deg2Rad, aspect, NearClip, FarClip);
        }
    }

    /// <summary>What the camera can see, for skipping what it cannot.</summary>
    public Frustum ViewFrustum => Frustum.FromViewProjection(ViewProjection);

    /// <summary>The ray from the camera through a screen point in pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var vx = (screen.X / World.Screen.Width * 2f) - 1f;
        var vy = 1f - (screen.Y / World.Screen.Height * 2f);
        var tan = MathF.Tan(FieldOfView * MathEx.Deg2Rad / 2f);
        var local = new Vector3(vx * tan * Aspect, vy * tan, 1f);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position, dir);
    }

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);
}
