using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Vertex arrays in GL space, ready to upload: xyz positions and normals, RGBA bytes, optional 16-bit indices.</summary>
internal sealed class GlMeshData
{
    /// <summary>16-bit indices address at most this many vertices.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public GlMeshData(float[] positions, float[] normals, byte[] colors, ushort[]? indices)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || colors.Length != positions.Length / 3 * 4)
        {
            throw new ArgumentException("Positions, normals and colours must describe the same vertices.");
        }

        var triangleCorners = indices?.Length ?? (positions.Length / 3);
        if (triangleCorners % 3 != 0)
        {
            throw new ArgumentException("Corner count is not a multiple of 3.");
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public byte[] Colors { get; }

    public ushort[]? Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => (Indices?.Length ?? VertexCount) / 3;

    /// <summary>An engine mesh in its own local space, mirrored into GL space with its winding kept outward.</summary>
    public static GlMeshData FromMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Positions.Length <= MaxIndexedVertices)
        {
            var builder = new GlMeshBuilder(mesh.Positions.Length, mesh.Indices.Length, indexed: true);
            builder.AppendIndexed(mesh, Matrix4x4.Identity, Color.White);
            return builder.Build();
        }

        // Too many vertices for 16-bit indices: spell every triangle out.
        var flat = new GlMeshBuilder(mesh.Indices.Length, 0, indexed: false);
        flat.AppendTriangles(mesh, Matrix4x4.Identity, Color.White);
        return flat.Build();
    }
}
