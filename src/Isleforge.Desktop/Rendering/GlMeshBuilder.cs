using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Accumulates engine meshes, transformed, tinted and mirrored into GL space.</summary>
internal sealed class GlMeshBuilder
{
    private readonly List<float> _positions;
    private readonly List<float> _normals;
    private readonly List<byte> _colors;
    private readonly List<ushort>? _indices;

    public GlMeshBuilder(int vertexCapacity, int indexCapacity, bool indexed)
    {
        _positions = new List<float>(vertexCapacity * 3);
        _normals = new List<float>(vertexCapacity * 3);
        _colors = new List<byte>(vertexCapacity * 4);
        _indices = indexed ? new List<ushort>(indexCapacity) : null;
    }

    public int VertexCount => _positions.Count / 3;

    /// <summary>Adds a mesh's vertices once and its triangles as indices; the builder must be indexed.</summary>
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
            // The z mirror reverses the turning sense; a mirroring world matrix reverses it back.
            _indices.Add((ushort)(start + idx[i]));
            _indices.Add((ushort)(start + idx[flips ? i + 1 : i + 2]));
            _indices.Add((ushort)(start + idx[flips ? i + 2 : i + 1]));
        }
    }

    /// <summary>Adds every triangle's three corners as their own vertices; the builder must be unindexed.</summary>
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
    public int AddWorldVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        var p = GlSpace.Point(position);
        var n = GlSpace.Direction(normal);
        _positions.Add(p.X);
        _positions.Add(p.Y);
        _positions.Add(p.Z);
        _normals.Add(n.X);
        _normals.Add(n.Y);
        _normals.Add(n.Z);
        _colors.Add(color.R);
        _colors.Add(color.G);
        _colors.Add(color.B);
        _colors.Add(color.A);
        return VertexCount - 1;
    }

    /// <summary>Adds a triangle of vertices added before, turning it as the z mirror needs (<paramref name="flips"/>: its world matrix mirrors too).</summary>
    public void AddTriangle(int a, int b, int c, bool flips)
    {
        if (_indices is null)
        {
            throw new InvalidOperationException("This builder writes unindexed triangles.");
        }

        _indices.Add((ushort)a);
        _indices.Add((ushort)(flips ? b : c));
        _indices.Add((ushort)(flips ? c : b));
    }

    public GlMeshData Build() => new([.. _positions], [.. _normals], [.. _colors], _indices is null ? null : [.. _indices]);

    /// <summary>The inverse transpose, so normals stay perpendicular under uneven scale.</summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    private void AddVertex(Mesh mesh, int i, Matrix4x4 world, Matrix4x4 normalMatrix, Color tint)
    {
        var p = GlSpace.Point(Vector3.Transform(mesh.Positions[i], world));
        var n = GlSpace.Direction(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
        var length = n.Length();
        n = length > 1e-8f ? n / length : Vector3.UnitY;
        _positions.Add(p.X);
        _positions.Add(p.Y);
        _positions.Add(p.Z);
        _normals.Add(n.X);
        _normals.Add(n.Y);
        _normals.Add(n.Z);
        var c = (Color)mesh.Colors[i] * tint;
        var c32 = c.ToColor32();
        _colors.Add(c32.R);
        _colors.Add(c32.G);
        _colors.Add(c32.B);
        _colors.Add(c32.A);
    }
}
