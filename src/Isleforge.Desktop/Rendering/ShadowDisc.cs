using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>A flat black disc of radius 1 facing up, opaque in the middle and fading to nothing at the rim.</summary>
internal static class ShadowDisc
{
    public static Mesh Create(int segments = 20)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);

        // Alpha by radius: a solid core, then a gentle falloff, which vertex interpolation turns into a soft edge.
        ReadOnlySpan<float> radii = [0f, 0.45f, 0.75f, 1f];
        ReadOnlySpan<byte> alphas = [255, 215, 110, 0];
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color32> { new(0, 0, 0, alphas[0]) };
        for (var ring = 1; ring < radii.Length; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                positions.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radii[ring]);
                colors.Add(new Color32(0, 0, 0, alphas[ring]));
            }
        }

        int At(int ring, int s) => 1 + ((ring - 1) * segments) + (s % segments);

        var indices = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            indices.AddRange([0, At(1, s), At(1, s + 1)]);
            for (var ring = 1; ring < radii.Length - 1; ring++)
            {
                // Wound so Cross(b - a, c - a) points up.
                indices.AddRange([At(ring, s), At(ring + 1, s), At(ring + 1, s + 1)]);
                indices.AddRange([At(ring, s), At(ring + 1, s + 1), At(ring, s + 1)]);
            }
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        return new Mesh("Blob shadow", [.. positions], normals, [.. colors], [.. indices]);
    }
}
