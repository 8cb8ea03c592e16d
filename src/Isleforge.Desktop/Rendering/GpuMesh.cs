/*
 * Copies vertex arrays into memory allocated through raylib, uploads them and holds the resulting
 * handle. Upload is the way to get an instance, as the constructor is private, and whoever
 * receives it must call Dispose to release the buffers.
 */
using Raylib_cs;

namespace Isleforge.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU; owns its raylib buffers until disposed.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh _mesh;
    private bool _disposed;

    private GpuMesh(Raylib_cs.Mesh mesh) => _mesh = mesh;

    /// <summary>
    /// Throws after disposal, so freed buffer ids cannot reach a draw call.
    /// </summary>
    public Raylib_cs.Mesh Handle => _disposed ? throw new ObjectDisposedException(nameof(GpuMesh)) : _mesh;

    public int TriangleCount => _mesh.TriangleCount;

    public static GpuMesh Upload(GlMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.VertexCount == 0)
        {
            throw new ArgumentException("A mesh with no vertices cannot be uploaded.", nameof(data));
        }

        var mesh = new Raylib_cs.Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        // These spans write to unmanaged memory sized by the two counts above. The lengths agree
        // because GlMeshData's constructor has checked them against each other.
        data.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        data.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, data.Colors.Length));
        if (data.Indices is { } indices)
        {
            mesh.AllocIndices();
            indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        }

        // UploadMesh writes the buffer ids into the struct, so it must get the copy we keep.
        Raylib.UploadMesh(ref mesh, false);
        // No GpuMesh exists yet to own the allocated arrays, so they are released here before
        // throwing.
        if (mesh.VaoId == 0)
        {
            Raylib.UnloadMesh(mesh);
            throw new InvalidOperationException("The GPU refused a mesh upload.");
        }

        return new GpuMesh(mesh);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadMesh(_mesh);
    }
}
