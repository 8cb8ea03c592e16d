using System.Numerics;
using Isleforge.Engine.Core;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace GameUI;

/// <summary>Turns world-space elements (bars, floating texts, hit effects) to lie in the camera's view plane.</summary>
public static class WorldSpaceUI
{
    /// <summary>Lays the transform in the camera's view plane: its right, then its up projected onto the plane, then its forward along the camera's; no camera does nothing.</summary>
    /// <remarks>Each of the three assignments turns the transform, so the order matters.</remarks>
    public static void ProjectToCameraPlaneFull(Transform transformToProject, EngineCamera? camera)
    {
        ArgumentNullException.ThrowIfNull(transformToProject);
        if (camera is null)
        {
            return;
        }

        var forward = camera.Transform.Forward;
        transformToProject.Right = ProjectOnPlane(transformToProject.Right, forward);
        transformToProject.Up = ProjectOnPlane(transformToProject.Up, forward);
        transformToProject.Forward = forward;
    }

    private static Vector3 ProjectOnPlane(Vector3 vector, Vector3 normal)
    {
        var lengthSquared = normal.LengthSquared();
        return lengthSquared < float.Epsilon ? vector : vector - (normal * (Vector3.Dot(vector, normal) / lengthSquared));
    }
}
