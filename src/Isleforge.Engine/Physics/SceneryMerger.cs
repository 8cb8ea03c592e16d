namespace Isleforge.Engine.Physics;

/// <summary>Groups static boxes that share a layer and a height range and meet edge to edge into rectangular patches.</summary>
/// <remarks>
/// A generated level lays its ground as hundreds of small tiles; as separate broad-phase entries they make every query and
/// every body's pair search walk a deep tree. Boxes are merged only where they tile a rectangle exactly, so the patch's box
/// covers the same ground as its tiles and nothing more.
/// </remarks>
internal sealed class SceneryMerger
{
    /// <summary>Edges closer than a millimetre meet; tiles laid out in floats rarely line up exactly.</summary>
    private const float Tolerance = 1e-3f;

    private readonly List<ColliderShape> _pending = [];

    public bool HasPending => _pending.Count > 0;

    public void Add(ColliderShape tile) => _pending.Add(tile);

    public bool Remove(ColliderShape tile) => _pending.Remove(tile);

    /// <summary>Turns every waiting tile into a patch with its neighbours, or hands it back alone when it has none.</summary>
    public void Flush(List<StaticPatch> patches, List<ColliderShape> singles, bool merge)
    {
        if (!merge)
        {
            singles.AddRange(_pending);
            _pending.Clear();
            return;
        }

        var groups = new Dictionary<(int Layer, long Bottom, long Top), List<ColliderShape>>();
        var keys = new List<(int, long, long)>();
        foreach (var tile in _pending)
        {
            tile.RefreshDetachedBounds();
            var box = tile.WorldBoundingBox;
            if (tile.IsTrigger || !FillsItsBox(tile))
            {
                singles.Add(tile);
                continue;
            }

            var key = (tile.Layer, Bucket(box.Min.Y), Bucket(box.Max.Y));
            if (!groups.TryGetValue(key, out var group))
            {
                groups[key] = group = [];
                keys.Add(key);
            }

            group.Add(tile);
        }

        _pending.Clear();
        foreach (var key in keys)
        {
            MergeGroup(groups[key], patches, singles);
        }
    }

    /// <summary>Only a box turned by whole quarter turns fills its world box, so only such boxes can tile a rectangle.</summary>
    private static bool FillsItsBox(ColliderShape tile)
    {
        var size = tile.WorldBoundingBox.Max - tile.WorldBoundingBox.Min;
        var h = tile.HalfExtents;
        var volume = 8f * h.X * h.Y * h.Z;
        return volume >= size.X * size.Y * size.Z * (1f - 1e-4f);
    }

    private static long Bucket(float value) => (long)MathF.Round(value / Tolerance);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;

    private static void MergeGroup(List<ColliderShape> tiles, List<StaticPatch> patches, List<ColliderShape> singles)
    {
        // Rows first: tiles spanning the same z range, touching end to end along x.
        tiles.Sort(static (a, b) =>
        {
            var c = Bucket(a.WorldBoundingBox.Min.Z).CompareTo(Bucket(b.WorldBoundingBox.Min.Z));
            c = c != 0 ? c : Bucket(a.WorldBoundingBox.Max.Z).CompareTo(Bucket(b.WorldBoundingBox.Max.Z));
            c = c != 0 ? c : a.WorldBoundingBox.Min.X.CompareTo(b.WorldBoundingBox.Min.X);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        var strips = new List<List<ColliderShape>>();
        foreach (var tile in tiles)
        {
            var box = tile.WorldBoundingBox;
            var strip = strips.Count > 0 ? strips[^1] : null;
            var last = strip?[^1].WorldBoundingBox;
            if (strip is not null && last is { } l && Near(l.Min.Z, box.Min.Z) && Near(l.Max.Z, box.Max.Z) && Near(l.Max.X, box.Min.X))
            {
                strip.Add(tile);
            }
            else
            {
                strips.Add([tile]);
            }
        }

        // Then rows spanning the same x range, touching side by side along z.
        strips.Sort(static (a, b) =>
        {
            var c = Bucket(a[0].WorldBoundingBox.Min.X).CompareTo(Bucket(b[0].WorldBoundingBox.Min.X));
            c = c != 0 ? c : Bucket(a[^1].WorldBoundingBox.Max.X).CompareTo(Bucket(b[^1].WorldBoundingBox.Max.X));
            return c != 0 ? c : a[0].WorldBoundingBox.Min.Z.CompareTo(b[0].WorldBoundingBox.Min.Z);
        });
        var run = new List<List<ColliderShape>>();
        foreach (var strip in strips)
        {
            if (run.Count > 0)
            {
                var prev = run[^1];
                if (Near(prev[0].WorldBoundingBox.Min.X, strip[0].WorldBoundingBox.Min.X)
                    && Near(prev[^1].WorldBoundingBox.Max.X, strip[^1].WorldBoundingBox.Max.X)
                    && Near(prev[0].WorldBoundingBox.Max.Z, strip[0].WorldBoundingBox.Min.Z))
                {
                    run.Add(strip);
                    continue;
                }

                Emit(run, patches, singles);
                run = [];
            }

            run.Add(strip);
        }

        if (run.Count > 0)
        {
            Emit(run, patches, singles);
        }
    }

    private static void Emit(List<List<ColliderShape>> run, List<StaticPatch> patches, List<ColliderShape> singles)
    {
        if (run.Count == 1 && run[0].Count == 1)
        {
            singles.Add(run[0][0]);
        }
        else
        {
            patches.Add(new StaticPatch(run));
        }
    }
}
