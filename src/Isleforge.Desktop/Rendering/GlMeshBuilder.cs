using System.Numerics;
using System.Runtime.CompilerServices;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Accumulates engine meshes, transformed, tinted and mirrored into GL space.</summary>
/// <remarks>Writes straight into growing arrays: a level's scenery is hundreds of thousands of vertices, built while the screen is covered.</remarks>
internal sealed class GlMeshBuilder
{
    private float[] _positions;
    private float[] _normals;
    private byte[] _colors;
    private ushort[]? _indices;
    private int _vertices;
    private int _indexCount;

    public GlMeshBuilder(int vertexCapacity, int indexCapacity, bool indexed)
    {
        var v = Math.Max(vertexCapacity, 16);
        _positions = new float[v * 3];
        _normals = new float[v * 3];
        _colors = new byte[v * 4];
        _indices = indexed ? new ushort[Math.Max(indexCapacity, 16)] : null;
    }

    public int VertexCount => _vertices;

    /// <summary>Adds a mesh's vertices once and its triangles as indices; the builder must be indexed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendIndexed(Mesh mesh, Matrix4x4 world, Color tint)
    {
        if (_indices is null)
        {
            throw new InvalidOperationException("This builder writes unindexed triangles.");
        }

        if (VertexCount + mesh.Positions.Length > GlMeshData.MaxIndexedVertices)
        {
            throw new InvalidOperationException($"Mesh '{mesh.Name}' would take the builder past {GlMeshData.MaxIndexedVertices} vertices.");
        }

        var start = VertexCount;
        var flips = world.GetDeterminant() < 0f;
        var normalMatrix = NormalMatrix(world);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            AddVertex(mesh, i, world, normalMatrix, tint);
        }

        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2], flips);
        }
    }

    /// <summary>Adds every triangle's three corners as their own vertices; the builder must be unindexed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendTriangles(Mesh mesh, Matrix4x4 world, Color tint)
    {
        if (_indices is not null)
        {
            throw new InvalidOperationException("This builder writes indexed triangles.");
        }

        var flips = world.GetDeterminant() < 0f;
        var normalMatrix = NormalMatrix(world);
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            AddVertex(mesh, idx[i], world, normalMatrix, tint);
            AddVertex(mesh, idx[flips ? i + 1 : i + 2], world, normalMatrix, tint);
            AddVertex(mesh, idx[flips ? i + 2 : i + 1], world, normalMatrix, tint);
        }
    }

    /// <summary>Adds one vertex given in engine world space, already tinted, and returns its index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddWorldVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        if (_vertices * 3 == _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _normals, _normals.Length * 2);
            Array.Resize(ref _colors, _colors.Length * 2);
        }

        var gp = GlSpace.Point(position);
        var gn = GlSpace.Direction(normal);
        var p = _vertices * 3;
        _positions[p] = gp.X;
        _positions[p + 1] = gp.Y;
        _positions[p + 2] = gp.Z;
        _normals[p] = gn.X;
        _normals[p + 1] = gn.Y;
        _normals[p + 2] = gn.Z;
        var c = _vertices * 4;
        _colors[c] = color.R;
        _colors[c + 1] = color.G;
        _colors[c + 2] = color.B;
        _colors[c + 3] = color.A;
        return _vertices++;
    }

    /// <summary>Adds a triangle of vertices added before, turning it as the z mirror needs (<paramref name="flips"/>: its world matrix mirrors too).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTriangle(int a, int b, int c, bool flips)
    {
        if (_indices is null)
        {
            throw new InvalidOperationException("This builder writes unindexed triangles.");
        }

        if (_indexCount + 3 > _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
        }

        // The z mirror reverses the turning sense; a mirroring world matrix reverses it back.
        _indices[_indexCount] = (ushort)a;
        _indices[_indexCount + 1] = (ushort)(flips ? b : c);
        _indices[_indexCount + 2] = (ushort)(flips ? c : b);
        _indexCount += 3;
    }

    public GlMeshData Build() => new(
        _positions.AsSpan(0, _vertices * 3).ToArray(),
        _normals.AsSpan(0, _vertices * 3).ToArray(),
        _colors.AsSpan(0, _vertices * 4).ToArray(),
        _indices?.AsSpan(0, _indexCount).ToArray());

    /// <summary>The inverse transpose, so normals stay perpendicular under uneven scale.</summary>
    internal static Matrix4x4 NormalMatrix(Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    /// <summary>A mesh's vertex in world space: placed, and its normal turned and made unit length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static (Vector3 Position, Vector3 Normal) WorldPlacement(Mesh mesh, int i, in Matrix4x4 world, in Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        var length = n.Length();
        n = length > 1e-8f ? n / length : Vector3.UnitY;
        return (Vector3.Transform(mesh.Positions[i], world), n);
    }

    /// <summary>A mesh's vertex colour with the material's colour multiplied in.</summary>
    internal static Color32 TintedColour(Mesh mesh, int i, Color tint) => ((Color)mesh.Colors[i] * tint).ToColor32();

    private void AddVertex(Mesh mesh, int i, Matrix4x4 world, Matrix4x4 normalMatrix, Color tint)
    {
        var (p, n) = WorldPlacement(mesh, i, world, normalMatrix);
        AddWorldVertex(p, n, TintedColour(mesh, i, tint));
    }
}
