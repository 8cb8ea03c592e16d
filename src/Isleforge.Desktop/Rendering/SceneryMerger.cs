using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>Merges scenery parts into meshes that each cover one square of the ground, so a camera can skip the squares it does not see.</summary>
/// <remarks>
/// A part that fits in a square stays whole, in the square of its centre. A longer part (a belt of trees, a hedge, a
/// cliff) is cut: its triangles are binned by their own centres, so no chunk's box grows much past its square.
/// Triangles wider than a square (a ground plane) go to one chunk of their own. A chunk holds at most as many vertices as
/// 16-bit indices address; a fuller square gets more chunks.
/// </remarks>
internal static class SceneryMerger
{
    /// <summary>Edge of the ground squares in metres: a few of them fill the view, so most of a level can be skipped.</summary>
    public const float DefaultChunkSize = 16f;

    private static readonly (int X, int Z) Oversized = (int.MinValue, int.MinValue);

    public static List<SceneryChunk> Merge(IReadOnlyList<SceneryPiece> parts, float chunkSize = DefaultChunkSize)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkSize);
        var bins = new Dictionary<(int X, int Z), Bin>();
        var order = new List<Bin>();
        var groups = new Dictionary<(int X, int Z), List<int>>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var remap = new List<int>();
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            if (mesh.Indices.Length == 0)
            {
                continue;
            }

            Transform(part, positions, normals, colors);
            foreach (var list in groups.Values)
            {
                list.Clear();
            }

            var idx = mesh.Indices;
            var whole = WholeKey(positions, chunkSize);
            for (var t = 0; t < idx.Length; t += 3)
            {
                var key = whole ?? KeyOf(positions[idx[t]], positions[idx[t + 1]], positions[idx[t + 2]], chunkSize);
                if (!groups.TryGetValue(key, out var list))
                {
                    groups[key] = list = [];
                }

                list.Add(t);
            }

            var flips = part.World.GetDeterminant() < 0f;
            remap.Clear();
            remap.AddRange(Enumerable.Repeat(-1, positions.Count));
            foreach (var (key, triangles) in groups)
            {
                if (triangles.Count == 0)
                {
                    continue;
                }

                if (!bins.TryGetValue(key, out var bin))
                {
                    bins[key] = bin = new Bin();
                    order.Add(bin);
                }

                bin.Append(triangles, idx, positions, normals, colors, remap, flips);
            }
        }

        var result = new List<SceneryChunk>();
        foreach (var bin in order)
        {
            bin.Finish(result);
        }

        return result;
    }

    /// <summary>A part no wider than a square stays whole, in the square of its centre; a wider one is cut (null).</summary>
    private static (int X, int Z)? WholeKey(List<Vector3> positions, float size)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < positions.Count; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        if (max.X - min.X > size || max.Z - min.Z > size)
        {
            return null;
        }

        var centre = (min + max) * 0.5f;
        return ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
    }

    private static (int X, int Z) KeyOf(Vector3 a, Vector3 b, Vector3 c, float size)
    {
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        if (max.X - min.X > size || max.Z - min.Z > size)
        {
            return Oversized;
        }

        var centre = (a + b + c) / 3f;
        return ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
    }

    private static void Transform(SceneryPiece part, List<Vector3> positions, List<Vector3> normals, List<Color32> colors)
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        var mesh = part.Mesh;
        var world = part.World;

        // The inverse transpose, so normals stay perpendicular under uneven scale.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], world));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var length = n.Length();
            normals.Add(length > 1e-8f ? n / length : Vector3.UnitY);
            colors.Add(((Color)mesh.Colors[i] * part.Tint).ToColor32());
        }
    }

    /// <summary>The chunks of one ground square, filled one 16-bit mesh at a time.</summary>
    private sealed class Bin
    {
        private readonly List<(GlMeshBuilder Builder, Bounds Bounds)> _done = [];
        private GlMeshBuilder? _builder;
        private Vector3 _min = new(float.PositiveInfinity);
        private Vector3 _max = new(float.NegativeInfinity);

        public void Append(List<int> triangles, int[] idx, List<Vector3> positions, List<Vector3> normals, List<Color32> colors, List<int> remap, bool flips)
        {
            for (var k = 0; k < triangles.Count; k++)
            {
                var t = triangles[k];
                if (_builder is null || _builder.VertexCount + 3 > GlMeshData.MaxIndexedVertices)
                {
                    Close();
                    _builder = new GlMeshBuilder(4096, 4096, indexed: true);

                    // Indices into the closed mesh mean nothing in the new one.
                    for (var i = 0; i < remap.Count; i++)
                    {
                        remap[i] = -1;
                    }
                }

                var a = VertexIndex(idx[t], positions, normals, colors, remap);
                var b = VertexIndex(idx[t + 1], positions, normals, colors, remap);
                var c = VertexIndex(idx[t + 2], positions, normals, colors, remap);
                _builder.AddTriangle(a, b, c, flips);
            }

            // The next part's vertices are numbered afresh.
            for (var k = 0; k < triangles.Count; k++)
            {
                var t = triangles[k];
                remap[idx[t]] = -1;
                remap[idx[t + 1]] = -1;
                remap[idx[t + 2]] = -1;
            }
        }

        public void Finish(List<SceneryChunk> into)
        {
            Close();
            foreach (var (builder, bounds) in _done)
            {
                into.Add(new SceneryChunk(builder.Build(), bounds));
            }
        }

        private int VertexIndex(int source, List<Vector3> positions, List<Vector3> normals, List<Color32> colors, List<int> remap)
        {
            if (remap[source] >= 0)
            {
                return remap[source];
            }

            var p = positions[source];
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            return remap[source] = _builder!.AddWorldVertex(p, normals[source], colors[source]);
        }

        private void Close()
        {
            if (_builder is { VertexCount: > 0 })
            {
                _done.Add((_builder, Bounds.FromMinMax(_min, _max)));
            }

            _builder = null;
            _min = new Vector3(float.PositiveInfinity);
            _max = new Vector3(float.NegativeInfinity);
        }
    }
}
