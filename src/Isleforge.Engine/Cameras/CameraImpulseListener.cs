using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Cameras;

/// <summary>Put next to a virtual camera: adds the shake of all running impulses, scaled by <see cref="Gain"/>, to that camera.</summary>
public sealed class CameraImpulseListener : Component
{
    public float Gain { get; set; } = 1f;

    /// <summary>This frame's shake displacement.</summary>
    public Vector3 Offset => (World.GetFeature<CameraSystem>()?.ImpulseOffset ?? Vector3.Zero) * Gain;
}
