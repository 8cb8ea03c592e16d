using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The guiding arrow's look: a flat chevron lying level and pointing along +z, seen from above and below alike.</summary>
internal static class GuideArrowMeshes
{
    /// <summary>A chevron <paramref name="length"/> long and <paramref name="width"/> wide, its notch <paramref name="notch"/> deep, centred on the origin.</summary>
    public static Mesh Chevron(float length, float width, float notch, Color32 color)
    {
        var half = length / 2f;
        var tip = new Vector3(0f, 0f, half);
        var right = new Vector3(width / 2f, 0f, -half);
        var left = new Vector3(-width / 2f, 0f, -half);
        var inner = new Vector3(0f, 0f, -half + notch);
        var b = new MeshBuilder();
        foreach (var side in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            LowPolyShapes.Face(b, tip, right, inner, side, color);
            LowPolyShapes.Face(b, tip, inner, left, side, color);
        }

        return b.Build("GuideChevron");
    }
}
