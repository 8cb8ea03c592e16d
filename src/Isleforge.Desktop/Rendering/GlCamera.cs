/*
 * Builds raylib's perspective camera from an engine camera; raylib wants a target point rather
 * than a direction, so the look target is eye plus forward, mirrored as one point.
 */
using Raylib_cs;

namespace Isleforge.Desktop.Rendering;

/// <summary>The raylib view of an engine camera, in GL space.</summary>
internal static class GlCamera
{
    public static Camera3D From(Isleforge.Engine.Rendering.Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var eye = camera.Transform.Position;
        return new Camera3D(
            GlSpace.Point(eye),
            GlSpace.Point(eye + camera.Transform.Forward),
            GlSpace.Direction(camera.Transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }
}
