namespace Isleforge.Desktop.Rendering;

/// <summary>Merges scenery parts into as few GL meshes as 16-bit indices allow.</summary>
internal static class SceneryMerger
{
    public static List<GlMeshData> Merge(IReadOnlyList<SceneryPiece> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var result = new List<GlMeshData>();
        GlMeshBuilder? indexed = null;
        foreach (var part in parts)
        {
            var vertices = part.Mesh.Positions.Length;
            if (part.Mesh.Indices.Length == 0)
            {
                continue;
            }

            if (vertices > GlMeshData.MaxIndexedVertices)
            {
                // A part too big for 16-bit indices on its own goes out as plain triangles.
                var flat = new GlMeshBuilder(part.Mesh.Indices.Length, 0, indexed: false);
                flat.AppendTriangles(part.Mesh, part.World, part.Tint);
                result.Add(flat.Build());
                continue;
            }

            if (indexed is not null && indexed.VertexCount + vertices > GlMeshData.MaxIndexedVertices)
            {
                result.Add(indexed.Build());
                indexed = null;
            }

            indexed ??= new GlMeshBuilder(4096, 4096, indexed: true);
            indexed.AppendIndexed(part.Mesh, part.World, part.Tint);
        }

        if (indexed is { VertexCount: > 0 })
        {
            result.Add(indexed.Build());
        }

        return result;
    }
}
