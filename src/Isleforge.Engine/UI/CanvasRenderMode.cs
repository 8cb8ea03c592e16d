namespace Isleforge.Engine.UI;

/// <summary>Whether a canvas covers the window or stands in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene, scaled from its reference resolution.</summary>
    Screen,

    /// <summary>A flat panel in the world, seen through the main camera.</summary>
    World,
}
