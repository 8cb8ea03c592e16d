using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>Adjacent static boxes of one layer and height range that stand in the broad phase as a single box.</summary>
/// <remarks>
/// The tiles are kept in strips along x, the strips stacked along z, so the tile under a point or the tiles inside a box
/// are found by binary search rather than by testing every tile.
/// </remarks>
internal sealed class StaticPatch
{
    private readonly Strip[] _strips;

    public StaticPatch(List<List<ColliderShape>> strips)
    {
        _strips = new Strip[strips.Count];
        var tiles = new List<ColliderShape>();
        for (var i = 0; i < strips.Count; i++)
        {
            _strips[i] = new Strip(strips[i]);
            tiles.AddRange(strips[i]);
        }

        Tiles = [.. tiles];
        var first = Tiles[0];
        var min = first.WorldBoundingBox.Min;
        var max = first.WorldBoundingBox.Max;
        var order = first.Order;
        foreach (var tile in Tiles)
        {
            min = JVector.Min(min, tile.WorldBoundingBox.Min);
            max = JVector.Max(max, tile.WorldBoundingBox.Max);
            order = Math.Min(order, tile.Order);
        }

        Shape = new ColliderShape(first.Collider)
        {
            Kind = ColliderKind.Box,
            HalfExtents = (max - min) * 0.5f,
            Offset = (min + max) * 0.5f,
            Layer = first.Layer,
            Order = order,
            Patch = this,
        };
    }

    /// <summary>The merged box that represents every tile in the broad phase and the solver.</summary>
    public ColliderShape Shape { get; }

    public ColliderShape[] Tiles { get; }

    /// <summary>The tile whose footprint holds <paramref name="point"/>, or the nearest one for a point on the patch's rim.</summary>
    public ColliderShape TileAt(in JVector point)
    {
        ref readonly var strip = ref _strips[Find(_strips, point.Z)];
        return strip.Tiles[Find(strip.MinX, point.X)];
    }

    /// <summary>Appends every tile whose box touches <paramref name="box"/> to <paramref name="buffer"/>, growing it as needed; returns the new count.</summary>
    public int CollectTiles(in JBoundingBox box, ref ColliderShape[] buffer, int count)
    {
        for (var s = Find(_strips, box.Min.Z); s < _strips.Length && _strips[s].MinZ <= box.Max.Z; s++)
        {
            ref readonly var strip = ref _strips[s];
            if (strip.MaxZ < box.Min.Z)
            {
                continue;
            }

            for (var t = Find(strip.MinX, box.Min.X); t < strip.Tiles.Length && strip.MinX[t] <= box.Max.X; t++)
            {
                var tile = strip.Tiles[t];
                if (JBoundingBox.Disjoint(tile.WorldBoundingBox, box))
                {
                    continue;
                }

                if (count == buffer.Length)
                {
                    Array.Resize(ref buffer, buffer.Length * 2);
                }

                buffer[count++] = tile;
            }
        }

        return count;
    }

    /// <summary>The last strip starting at or before <paramref name="z"/>, or the first strip.</summary>
    private static int Find(Strip[] strips, float z)
    {
        int lo = 0, hi = strips.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (strips[mid].MinZ <= z)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>The last entry at or below <paramref name="x"/> in a sorted array, or the first entry.</summary>
    private static int Find(float[] sorted, float x)
    {
        var i = Array.BinarySearch(sorted, x);
        return i >= 0 ? i : Math.Max(0, ~i - 1);
    }

    private readonly struct Strip
    {
        public readonly float MinZ;
        public readonly float MaxZ;
        public readonly ColliderShape[] Tiles;
        public readonly float[] MinX;

        public Strip(List<ColliderShape> tiles)
        {
            Tiles = [.. tiles];
            MinX = new float[Tiles.Length];
            MinZ = float.PositiveInfinity;
            MaxZ = float.NegativeInfinity;
            for (var i = 0; i < Tiles.Length; i++)
            {
                var box = Tiles[i].WorldBoundingBox;
                MinX[i] = box.Min.X;
                MinZ = MathF.Min(MinZ, box.Min.Z);
                MaxZ = MathF.Max(MaxZ, box.Max.Z);
            }
        }
    }
}
