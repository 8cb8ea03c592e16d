using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>The one directional light and the hemisphere ambient the host lights every surface with.</summary>
public sealed class SceneLighting
{
    /// <summary>The direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    public float SunIntensity { get; set; } = 0.85f;

    public Color SkyColor { get; set; } = new(0.62f, 0.7f, 0.82f);

    public Color GroundColor { get; set; } = new(0.42f, 0.36f, 0.3f);

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.92f);
}
