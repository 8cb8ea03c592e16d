using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>Paints anti-aliased shapes into a square RGBA buffer, for icons drawn at start-up instead of loaded from files.</summary>
/// <remarks>Coordinates are fractions of the icon's side (0,0 top-left); each shape may get a dark outline so it stays readable when small.</remarks>
public sealed class IconPainter
{
    private readonly Vector4[] _pixels;

    public IconPainter(int size)
    {
        if (size is < 4 or > 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Icons are 4 to 1024 pixels across.");
        }

        Size = size;
        _pixels = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>The colour of outlines drawn around shapes given an outline width.</summary>
    public Color OutlineColor { get; set; } = new(0.16f, 0.11f, 0.08f);

    public IconPainter Circle(float cx, float cy, float r, Color color, float outline = 0f) =>
        Paint(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, color, outline);

    public IconPainter Ring(float cx, float cy, float r, float width, Color color, float outline = 0f) =>
        Paint(p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - (width / 2f), color, outline);

    /// <summary>A rounded stroke from (ax, ay) to (bx, by) of radius r.</summary>
    public IconPainter Capsule(float ax, float ay, float bx, float by, float r, Color color, float outline = 0f) =>
        Paint(p => SegmentDistance(p, new Vector2(ax, ay), new Vector2(bx, by)) - r, color, outline);

    /// <summary>A box centred at (cx, cy) with half extents, corner radius and a clockwise turn in degrees.</summary>
    public IconPainter Box(float cx, float cy, float hw, float hh, float radius, Color color, float outline = 0f, float degrees = 0f)
    {
        var turn = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        return Paint(p =>
        {
            var d = p - new Vector2(cx, cy);
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            var q = Vector2.Abs(d) - new Vector2(hw - radius, hh - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, color, outline);
    }

    /// <summary>A filled polygon (any winding, concave allowed) through points given as x, y pairs.</summary>
    public IconPainter Polygon(Color color, float outline, params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
        {
            throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(xy));
        }

        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return Paint(p => PolygonDistance(p, points), color, outline);
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            var a = c.W;

            // Stored premultiplied while painting; written out straight.
            var k = a > 0f ? 1f / a : 0f;
            bytes[(i * 4) + 0] = ToByte(c.X * k);
            bytes[(i * 4) + 1] = ToByte(c.Y * k);
            bytes[(i * 4) + 2] = ToByte(c.Z * k);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        return new Sprite(name, Size, Size, bytes);
    }

    private IconPainter Paint(Func<Vector2, float> distance, Color color, float outline)
    {
        if (outline > 0f)
        {
            Blend(p => distance(p) - outline, OutlineColor.WithAlpha(color.A));
        }

        Blend(distance, color);
        return this;
    }

    private void Blend(Func<Vector2, float> distance, Color color)
    {
        var pixel = 1f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);

                // Coverage from the signed distance: a one-pixel ramp across the edge.
                var coverage = Math.Clamp(0.5f - (distance(p) / pixel), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var a = color.A * coverage;
                ref var dst = ref _pixels[(y * Size) + x];
                dst = (new Vector4(color.R * a, color.G * a, color.B * a, a)) + (dst * (1f - a));
            }
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
