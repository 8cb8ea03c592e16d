using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Overlay;

/// <summary>Flat squares over navigation cells, merged into as few GL meshes as 16-bit indices allow.</summary>
internal static class CellMeshBuilder
{
    /// <summary>Quads one mesh holds: four corners each, at most 65,536 corners.</summary>
    public const int QuadsPerMesh = GlMeshData.MaxIndexedVertices / 4;

    /// <summary>A square of side <paramref name="side"/> centred on each cell centre, <paramref name="lift"/> above it, facing up.</summary>
    public static List<GlMeshData> Build(IReadOnlyList<Vector3> centres, float side, float lift, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(centres);
        if (!(side > 0f) || !float.IsFinite(side))
        {
            throw new ArgumentOutOfRangeException(nameof(side), side, "A cell square needs a positive side.");
        }

        var meshes = new List<GlMeshData>();
        var h = side * 0.5f;
        for (var start = 0; start < centres.Count; start += QuadsPerMesh)
        {
            var quads = Math.Min(QuadsPerMesh, centres.Count - start);
            var positions = new float[quads * 12];
            var normals = new float[quads * 12];
            var colors = new byte[quads * 16];
            var indices = new ushort[quads * 6];
            for (var q = 0; q < quads; q++)
            {
                var c = GlSpace.Point(centres[start + q]) + new Vector3(0f, lift, 0f);

                // Round the square so that, in GL space, it turns counter-clockwise seen from above.
                ReadOnlySpan<Vector3> corners = [new(c.X - h, c.Y, c.Z - h), new(c.X - h, c.Y, c.Z + h), new(c.X + h, c.Y, c.Z + h), new(c.X + h, c.Y, c.Z - h)];
                for (var k = 0; k < 4; k++)
                {
                    var v = (q * 4) + k;
                    positions[v * 3] = corners[k].X;
                    positions[(v * 3) + 1] = corners[k].Y;
                    positions[(v * 3) + 2] = corners[k].Z;
                    normals[(v * 3) + 1] = 1f;
                    colors[v * 4] = color.R;
                    colors[(v * 4) + 1] = color.G;
                    colors[(v * 4) + 2] = color.B;
                    colors[(v * 4) + 3] = color.A;
                }

                var first = (ushort)(q * 4);
                indices[q * 6] = first;
                indices[(q * 6) + 1] = (ushort)(first + 1);
                indices[(q * 6) + 2] = (ushort)(first + 2);
                indices[(q * 6) + 3] = first;
                indices[(q * 6) + 4] = (ushort)(first + 2);
                indices[(q * 6) + 5] = (ushort)(first + 3);
            }

            meshes.Add(new GlMeshData(positions, normals, colors, indices));
        }

        return meshes;
    }
}
