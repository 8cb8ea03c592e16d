/*
 * Collects triangles in parallel lists and copies them into a Mesh on Build. Triangle writes fresh
 * vertices for its corners, Quad calls it twice, and Append merges a finished mesh. Positions,
 * normals and colours must grow in step, because one index reads all three.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>Accumulates flat-shaded triangles, then produces a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Adds one flat triangle; its normal follows the winding (Cross(b - a, c - a)).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var n = Vector3.Cross(b - a, c - a).Normalized();
        var start = _positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>Adds a flat quad a-b-c-d, wound like <see cref="Triangle"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        // The halves meet along a-c and each computes its own normal, so the four corners must be
        // coplanar to look flat.
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>Appends another mesh transformed by <paramref name="transform"/>, optionally tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32? tint = null)
    {
        // Read before adding vertices: the appended indices count from zero and need this offset.
        var start = _positions.Count;
        // A mirroring transform has a negative determinant and reverses the winding; emitting
        // corners 0, 2, 1 instead of 0, 1, 2 keeps faces outward.
        var flips = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(Vector3.TransformNormal(mesh.Normals[i], transform).Normalized());
            _colors.Add(tint is Color32 t ? (Color32)((Color)mesh.Colors[i] * t) : mesh.Colors[i]);
        }

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(start + mesh.Indices[i]);
            _indices.Add(start + mesh.Indices[flips ? i + 2 : i + 1]);
            _indices.Add(start + mesh.Indices[flips ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Copies the lists, so later additions leave this mesh unchanged.
    /// </summary>
    public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], [.. _colors], [.. _indices]);
}
