using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>Merges scenery parts into meshes that each cover one square of the ground, so a camera can skip the squares it does not see.</summary>
/// <remarks>
/// A part that fits in a square stays whole, in the square of its centre. A longer part (a belt of trees, a hedge, a
/// cliff) is cut: its triangles are binned by their own centres, so no chunk's box grows much past its square.
/// Triangles wider than a square (a ground plane) go to one chunk of their own. A chunk holds at most as many vertices
/// as 16-bit indices address; a fuller square gets more chunks. The loops are compiled fully optimised at once: they run
/// only when a level is built, too seldom for the runtime to promote them, and a level's scenery is a quarter of a
/// million vertices.
/// </remarks>
internal static class SceneryMerger
{
    /// <summary>Edge of the ground squares in metres: a few of them fill the view, so most of a level can be skipped.</summary>
    public const float DefaultChunkSize = 16f;

    private static readonly (int X, int Z) Oversized = (int.MinValue, int.MinValue);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<SceneryChunk> Merge(IReadOnlyList<SceneryPiece> parts, float chunkSize = DefaultChunkSize)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkSize);
        var bins = new Dictionary<(int X, int Z), Bin>();
        var order = new List<Bin>();
        var vertices = new PartVertices();
        var triangleBins = Array.Empty<Bin>();
        try
        {
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                var idx = part.Mesh.Indices;
                if (idx.Length == 0)
                {
                    continue;
                }

                vertices.Fill(part);
                var flips = part.World.GetDeterminant() < 0f;
                if (vertices.FitsIn(chunkSize, out var centre))
                {
                    BinAt(Key(centre, chunkSize)).AppendWhole(idx, vertices, flips);
                    continue;
                }

                // Cut along the squares: each triangle goes where its centre lies, one bin after another.
                var triangles = idx.Length / 3;
                if (triangleBins.Length < triangles)
                {
                    ReturnBins(triangleBins);
                    triangleBins = ArrayPool<Bin>.Shared.Rent(triangles);
                }

                for (var t = 0; t < idx.Length; t += 3)
                {
                    triangleBins[t / 3] = BinAt(KeyOf(vertices.Positions[idx[t]], vertices.Positions[idx[t + 1]], vertices.Positions[idx[t + 2]], chunkSize));
                }

                for (var t = 0; t < triangles; t++)
                {
                    var bin = triangleBins[t];
                    if (bin.TakePart(p))
                    {
                        bin.AppendWhere(idx, vertices, flips, triangleBins);
                    }
                }
            }
        }
        finally
        {
            vertices.Release();
            ReturnBins(triangleBins);
        }

        var result = new List<SceneryChunk>();
        foreach (var bin in order)
        {
            bin.Finish(result);
        }

        return result;

        Bin BinAt((int X, int Z) key)
        {
            if (!bins.TryGetValue(key, out var bin))
            {
                bins[key] = bin = new Bin();
                order.Add(bin);
            }

            return bin;
        }
    }

    private static void ReturnBins(Bin[] bins)
    {
        if (bins.Length > 0)
        {
            ArrayPool<Bin>.Shared.Return(bins, clearArray: true);
        }
    }

    private static (int X, int Z) Key(Vector3 centre, float size) =>
        ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));

    private static (int X, int Z) KeyOf(Vector3 a, Vector3 b, Vector3 c, float size)
    {
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        return max.X - min.X > size || max.Z - min.Z > size ? Oversized : Key((a + b + c) / 3f, size);
    }

    /// <summary>One part's vertices in world space, worked out once however many squares share them.</summary>
    private sealed class PartVertices
    {
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public Color32[] Colors = [];

        /// <summary>Where each vertex went in the bin being filled; -1 while it has not gone there yet.</summary>
        public int[] Remap = [];

        public int Count;

        /// <summary>Baked colours by mesh and tint: they do not depend on where a part stands, and many parts share both.</summary>
        private readonly Dictionary<(Engine.Rendering.Mesh Mesh, Color Tint), Color32[]> _colours = [];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(SceneryPiece part)
        {
            var mesh = part.Mesh;
            Count = mesh.Positions.Length;
            if (Positions.Length < Count)
            {
                // Borrowed, since a long part's scratch is a large object otherwise made again by every merge.
                ReleaseScratch();
                var size = Math.Max(Count, 256);
                Positions = ArrayPool<Vector3>.Shared.Rent(size);
                Normals = ArrayPool<Vector3>.Shared.Rent(size);
                Colors = ArrayPool<Color32>.Shared.Rent(size);
                Remap = ArrayPool<int>.Shared.Rent(size);
            }

            var world = part.World;
            var normalMatrix = GlMeshBuilder.NormalMatrix(world);
            for (var i = 0; i < Count; i++)
            {
                (Positions[i], Normals[i]) = GlMeshBuilder.WorldPlacement(mesh, i, world, normalMatrix);
            }

            if (!_colours.TryGetValue((mesh, part.Tint), out var colours))
            {
                colours = ArrayPool<Color32>.Shared.Rent(Count);
                for (var i = 0; i < Count; i++)
                {
                    colours[i] = GlMeshBuilder.TintedColour(mesh, i, part.Tint);
                }

                _colours[(mesh, part.Tint)] = colours;
            }

            colours.AsSpan(0, Count).CopyTo(Colors);

            Array.Fill(Remap, -1, 0, Count);
        }

        /// <summary>Gives every borrowed array back, the baked colours' too.</summary>
        public void Release()
        {
            ReleaseScratch();
            foreach (var colours in _colours.Values)
            {
                ArrayPool<Color32>.Shared.Return(colours);
            }

            _colours.Clear();
        }

        private void ReleaseScratch()
        {
            if (Positions.Length > 0)
            {
                ArrayPool<Vector3>.Shared.Return(Positions);
                ArrayPool<Vector3>.Shared.Return(Normals);
                ArrayPool<Color32>.Shared.Return(Colors);
                ArrayPool<int>.Shared.Return(Remap);
                Positions = Normals = [];
                Colors = [];
                Remap = [];
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool FitsIn(float size, out Vector3 centre)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = 0; i < Count; i++)
            {
                min = Vector3.Min(min, Positions[i]);
                max = Vector3.Max(max, Positions[i]);
            }

            centre = (min + max) * 0.5f;
            return max.X - min.X <= size && max.Z - min.Z <= size;
        }
    }

    /// <summary>The chunks of one ground square, filled one 16-bit mesh at a time.</summary>
    private sealed class Bin
    {
        private readonly List<(GlMeshBuilder Builder, Bounds Bounds)> _done = [];
        private GlMeshBuilder? _builder;
        private Vector3 _min = new(float.PositiveInfinity);
        private Vector3 _max = new(float.NegativeInfinity);
        private int _lastPart = -1;

        /// <summary>True the first time a part asks, so a cut part's triangles are gathered into each bin once.</summary>
        public bool TakePart(int part)
        {
            if (_lastPart == part)
            {
                return false;
            }

            _lastPart = part;
            return true;
        }

        /// <summary>Appends a whole part: its vertices in their own order, so no vertex needs looking up.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AppendWhole(int[] idx, PartVertices vertices, bool flips)
        {
            var count = vertices.Count;
            if (count > GlMeshData.MaxIndexedVertices)
            {
                // Too many vertices for one 16-bit mesh: let the triangles spill over, looked up one by one.
                for (var t = 0; t < idx.Length; t += 3)
                {
                    AppendTriangle(idx, t, vertices, flips);
                }

                Forget(idx, 0, idx.Length, vertices, null);
                return;
            }

            if (_builder is null || _builder.VertexCount + count > GlMeshData.MaxIndexedVertices)
            {
                Close();
                _builder = new GlMeshBuilder(2048, 4096, indexed: true, pooled: true);
            }

            var start = _builder.VertexCount;
            for (var i = 0; i < count; i++)
            {
                var p = vertices.Positions[i];
                _min = Vector3.Min(_min, p);
                _max = Vector3.Max(_max, p);
                _builder.AddWorldVertex(p, vertices.Normals[i], vertices.Colors[i]);
            }

            for (var t = 0; t < idx.Length; t += 3)
            {
                _builder.AddTriangle(start + idx[t], start + idx[t + 1], start + idx[t + 2], flips);
            }
        }

        /// <summary>Appends the part's triangles that were binned here.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AppendWhere(int[] idx, PartVertices vertices, bool flips, Bin[] triangleBins)
        {
            for (var t = 0; t < idx.Length; t += 3)
            {
                if (triangleBins[t / 3] == this)
                {
                    AppendTriangle(idx, t, vertices, flips);
                }
            }

            Forget(idx, 0, idx.Length, vertices, triangleBins);
        }

        public void Finish(List<SceneryChunk> into)
        {
            Close();
            foreach (var (builder, bounds) in _done)
            {
                into.Add(new SceneryChunk(builder.Build(), bounds));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void AppendTriangle(int[] idx, int t, PartVertices vertices, bool flips)
        {
            if (_builder is null || _builder.VertexCount + 3 > GlMeshData.MaxIndexedVertices)
            {
                Close();
                _builder = new GlMeshBuilder(2048, 4096, indexed: true, pooled: true);

                // Indices into the closed mesh mean nothing in the new one.
                Array.Fill(vertices.Remap, -1, 0, vertices.Count);
            }

            var a = VertexIndex(idx[t], vertices);
            var b = VertexIndex(idx[t + 1], vertices);
            var c = VertexIndex(idx[t + 2], vertices);
            _builder.AddTriangle(a, b, c, flips);
        }

        /// <summary>Clears the remap entries this bin set, so the next bin numbers the part's vertices afresh.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Forget(int[] idx, int from, int to, PartVertices vertices, Bin[]? triangleBins)
        {
            for (var t = from; t < to; t += 3)
            {
                if (triangleBins is null || triangleBins[t / 3] == this)
                {
                    vertices.Remap[idx[t]] = -1;
                    vertices.Remap[idx[t + 1]] = -1;
                    vertices.Remap[idx[t + 2]] = -1;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int VertexIndex(int source, PartVertices vertices)
        {
            var known = vertices.Remap[source];
            if (known >= 0)
            {
                return known;
            }

            var p = vertices.Positions[source];
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            return vertices.Remap[source] = _builder!.AddWorldVertex(p, vertices.Normals[source], vertices.Colors[source]);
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
