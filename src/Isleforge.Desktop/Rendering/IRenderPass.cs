using Isleforge.Engine.Core;

namespace Isleforge.Desktop.Rendering;

/// <summary>One layer of the picture, drawn after the world's step in the host's pass order (scene, then what lies over it).</summary>
internal interface IRenderPass
{
    /// <summary>Draws this frame's part; called between BeginDrawing and EndDrawing.</summary>
    void Draw(World world);

    int DrawCalls { get; }

    int Triangles { get; }
}
