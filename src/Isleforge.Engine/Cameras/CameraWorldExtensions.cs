using Isleforge.Engine.Core;

namespace Isleforge.Engine.Cameras;

/// <summary>Reaches a world's virtual-camera system.</summary>
public static class CameraWorldExtensions
{
    /// <summary>The world's camera system, installed on first use.</summary>
    public static CameraSystem Cameras(this World world) => CameraSystem.Install(world);
}
