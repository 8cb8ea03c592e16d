using System.Buffers;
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
    private readonly bool _pooled;
    private int _vertices;
    private int _indexCount;

    /// <param name="vertexCapacity"></param>

    /// <param name="indexCapacity"></param>
    /// <param name="indexed"></param>    /// <param name="pooled">Work in arrays borrowed from the shared pool, and copy out exact ones when built: for merges whose final size is not known, so the doubling leaves no large garbage behind.</param>
    public GlMeshBuilder(int vertexCapacity, int indexCapacity, bool indexed, bool pooled = false)
    {
        // Every slot is written before it is read, so the arrays need no clearing; at a level's size that clearing showed.
        _pooled = pooled;
        var v = Math.Max(vertexCapacity, 16);
        _positions = New<float>(v * 3);
        _normals = New<float>(v * 3);
        _colors = New<byte>(v * 4);
        _indices = indexed ? New<ushort>(Math.Max(indexCapacity, 16)) : null;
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
            // Corners 0, 1, 2 go out as 0, 2, 1 under an ordinary matrix and stay 0, 1, 2 under a
            // mirroring one.
            AddVertex(mesh, idx[flips ? i + 1 : i + 2], world, normalMatrix, tint);
            AddVertex(mesh, idx[flips ? i + 2 : i + 1], world, normalMatrix, tint);
        }
    }

    /// <summary>Adds one vertex given in engine world space, already tinted, and returns its index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddWorldVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        // Each array is checked on its own: borrowed ones come in their own sizes.
        if ((_vertices + 1) * 3 > _positions.Length)
        {
            Grow(ref _positions);
        }

        if ((_vertices + 1) * 3 > _normals.Length)
        {
            Grow(ref _normals);
        }

        if ((_vertices + 1) * 4 > _colors.Length)
        {
            Grow(ref _colors);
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
            Grow(ref _indices);
        }

        // The z mirror reverses the turning sense; a mirroring world matrix reverses it back.
        _indices[_indexCount] = (ushort)a;
        _indices[_indexCount + 1] = (ushort)(flips ? b : c);
        _indices[_indexCount + 2] = (ushort)(flips ? c : b);
        _indexCount += 3;
    }

    /// <summary>The arrays built so far, handed over without a copy when they are exactly full (never for a pooled builder); the builder must not be used afterwards.</summary>
    public GlMeshData Build()
    {
        var data = new GlMeshData(
            Exact(_positions, _vertices * 3),
            Exact(_normals, _vertices * 3),
            Exact(_colors, _vertices * 4),
            _indices is null ? null : Exact(_indices, _indexCount));
        if (_pooled)
        {
            ArrayPool<float>.Shared.Return(_positions);
            ArrayPool<float>.Shared.Return(_normals);
            ArrayPool<byte>.Shared.Return(_colors);
            if (_indices is not null)
            {
                ArrayPool<ushort>.Shared.Return(_indices);
            }

            _positions = _normals = [];
            _colors = [];
            _indices = null;
        }

        return data;
    }

    private T[] New<T>(int length) => _pooled ? ArrayPool<T>.Shared.Rent(length) : GC.AllocateUninitializedArray<T>(length);

    private void Grow<T>(ref T[] items)
    {
        var grown = New<T>(items.Length * 2);
        items.AsSpan().CopyTo(grown);
        if (_pooled)
        {
            ArrayPool<T>.Shared.Return(items);
        }

        items = grown;
    }

    private T[] Exact<T>(T[] items, int count) => items.Length == count && !_pooled ? items : items.AsSpan(0, count).ToArray();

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

    /// <summary>A mesh's vertex colour with the material's colour multiplied in; white leaves the bytes as they are, exactly as the sum would.</summary>
    internal static Color32 TintedColour(Mesh mesh, int i, Color tint) =>
        tint == Color.White ? mesh.Colors[i] : ((Color)mesh.Colors[i] * tint).ToColor32();

    private void AddVertex(Mesh mesh, int i, Matrix4x4 world, Matrix4x4 normalMatrix, Color tint)
    {
        var (p, n) = WorldPlacement(mesh, i, world, normalMatrix);
        AddWorldVertex(p, n, TintedColour(mesh, i, tint));
    }
}
