using System.Numerics;

namespace Isleforge.Desktop.Overlay;

/// <summary>Line segments for wire shapes (boxes, spheres, capsules), in engine space, into a buffer that grows and is reused.</summary>
internal sealed class WireLines
{
    /// <summary>Segments per full circle.</summary>
    public const int CircleSegments = 16;

    private Vector3[] _points = new Vector3[256];

    /// <summary>Segment i runs from Points[2i] to Points[2i + 1].</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, SegmentCount * 2);

    public int SegmentCount { get; private set; }

    public void Clear() => SegmentCount = 0;

    public void Add(Vector3 from, Vector3 to)
    {
        if ((SegmentCount * 2) + 2 > _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
        }

        _points[SegmentCount * 2] = from;
        _points[(SegmentCount * 2) + 1] = to;
        SegmentCount++;
    }

    /// <summary>The twelve edges of a box of the given half size, turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 halfSize, Quaternion rotation)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -halfSize.X : halfSize.X, (i & 2) == 0 ? -halfSize.Y : halfSize.Y, (i & 4) == 0 ? -halfSize.Z : halfSize.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }

        // Corners differing in exactly one bit share an edge.
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Add(c[i], c[i | bit]);
                }
            }
        }
    }

    /// <summary>Three great circles, one in each of the world's axis planes.</summary>
    public void AddSphere(Vector3 center, float radius)
    {
        AddCircle(center, Vector3.UnitX * radius, Vector3.UnitY * radius, 0f, MathF.Tau);
        AddCircle(center, Vector3.UnitY * radius, Vector3.UnitZ * radius, 0f, MathF.Tau);
        AddCircle(center, Vector3.UnitZ * radius, Vector3.UnitX * radius, 0f, MathF.Tau);
    }

    /// <summary>A capsule round the segment from <paramref name="a"/> to <paramref name="b"/>: a ring at each end, four side lines and the two end caps' outlines.</summary>
    public void AddCapsule(Vector3 a, Vector3 b, float radius)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-10f)
        {
            AddSphere(a, radius);
            return;
        }

        var up = Vector3.Normalize(axis);

        // Any direction square to the axis will do; pick the world axis least along it for a stable choice.
        var helper = MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, up));
        var other = Vector3.Cross(up, side);
        var u = side * radius;
        var v = other * radius;
        AddCircle(a, u, v, 0f, MathF.Tau);
        AddCircle(b, u, v, 0f, MathF.Tau);
        Add(a + u, b + u);
        Add(a - u, b - u);
        Add(a + v, b + v);
        Add(a - v, b - v);

        // Half circles over each end, bulging away from the other end.
        var cap = up * radius;
        AddCircle(b, u, cap, 0f, MathF.PI);
        AddCircle(b, v, cap, 0f, MathF.PI);
        AddCircle(a, u, -cap, 0f, MathF.PI);
        AddCircle(a, v, -cap, 0f, MathF.PI);
    }

    /// <summary>The arc center + cos(t)·u + sin(t)·v for t from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void AddCircle(Vector3 center, Vector3 u, Vector3 v, float from, float to)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(CircleSegments * (to - from) / MathF.Tau));
        var previous = center + u * MathF.Cos(from) + v * MathF.Sin(from);
        for (var s = 1; s <= steps; s++)
        {
            var t = from + ((to - from) * s / steps);
            var next = center + (u * MathF.Cos(t)) + (v * MathF.Sin(t));
            Add(previous, next);
            previous = next;
        }
    }
}
