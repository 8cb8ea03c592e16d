using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The flat ring the T-Rex's roar sends along the ground: an annulus facing up, of outer radius 1, so its scale is its radius.</summary>
public static class RoarRingMesh
{
    public const float InnerRadius = 0.78f;
    public const int Segments = 32;

    public static Mesh Build(Color color)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.Tau * i / Segments;
            var a1 = MathF.Tau * (i + 1) / Segments;
            var o0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var o1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            b.Quad(o0 * InnerRadius, o0, o1, o1 * InnerRadius, color);
        }

        return b.Build("Roar ring");
    }
}
