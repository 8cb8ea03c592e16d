/*
 * Checks how EffectGeometry turns particles and ribbons into quads in an EffectVertices buffer.
 * The tests pass positions, sizes or widths, and colours as parallel lists, then read the finished
 * quads back through Corners and ColorsOf. Corners undoes the z mirror of the buffer, so the
 * expected values are written in the engine's own axes. The buffers are made large enough for the
 * quads of their test, because no handler is set to empty them. SegmentsCross serves the hairpin
 * test, which looks for quads that fold over themselves.
 */
using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class EffectGeometryTests
{
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.UnitY;

    [Fact]
    public void Particles_BecomeSquaresOfTheirSize_AroundTheirCentre_FacingTheCamera()
    {
        var buffer = new EffectVertices(8);
        var centre = new Vector3(1f, 2f, 3f);
        var tint = new Color(1f, 0.5f, 0f, 0.5f);

        // A camera looking down at 45 degrees: right is east, up leans north.
        var up = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        var added = EffectGeometry.AddParticles(buffer, [centre], [0.4f], [tint], Right, up);

        Assert.Equal(1, added);
        var corners = Corners(buffer, 0);
        var forward = Vector3.Cross(up, Right);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the middle of the square.
        Assert.Equal(centre, (corners[0] + corners[2]) / 2f);
        Assert.All(corners, c => Assert.Equal(0f, Vector3.Dot(c - centre, forward), 5));
        Assert.Equal(0.4f, Vector3.Distance(corners[0], corners[1]), 5);
        Assert.Equal(0.4f, Vector3.Distance(corners[1], corners[2]), 5);
        Assert.All(ColorsOf(buffer, 0), c => Assert.Equal(tint.ToColor32(), c));
    }

    public static TheoryData<string, Vector3, float, Color> Invisible => new()
    {
        { "no size", Vector3.Zero, 0f, Color.White },
        { "negative size", Vector3.Zero, -1f, Color.White },
        { "size NaN", Vector3.Zero, float.NaN, Color.White },
        { "fully transparent", Vector3.Zero, 1f, Color.White.WithAlpha(0f) },
        { "place infinite", new Vector3(float.PositiveInfinity, 0f, 0f), 1f, Color.White },
    };

    [Theory]
    [MemberData(nameof(Invisible))]
    public void Particles_ThatCannotBeSeen_AreLeftOut_WithoutDisturbingTheOthers(string why, Vector3 place, float size, Color color)
    {
        var buffer = new EffectVertices(8);
        // The hidden particle comes first and the visible one, at x = 5, second; the visible one
        // must then take quad 0, with no gap left before it.
        var added = EffectGeometry.AddParticles(buffer, [place, new Vector3(5f, 0f, 0f)], [size, 1f], [color, Color.White], Right, Up);

        Assert.True(added == 1, why);
        Assert.Equal(5f, (Corners(buffer, 0)[0] + Corners(buffer, 0)[2]).X / 2f, 5);
    }

    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 1, 2)]
    public void Particles_WithViewsOfDifferentLengths_AreRejected(int positions, int sizes, int colors)
    {
        var buffer = new EffectVertices(8);
        // In each case one list is longer than the other two, and the call must refuse them
        // instead of pairing up what it can.
        Assert.Throws<ArgumentException>(() =>
            EffectGeometry.AddParticles(buffer, new Vector3[positions], new float[sizes], new Color[colors], Right, Up));
    }

    [Fact]
    public void Ribbon_SeenFromAbove_LiesFlat_WithItsWidthAcross_AndColoursAlong()
    {
        var buffer = new EffectVertices(8);
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)];
        // The width of 0 narrows the strip to a tip at its first point, yet that segment still
        // counts, which is why three points give two quads.
        float[] widths = [0f, 0.2f, 0.4f];
        Color[] colors = [Color.White.WithAlpha(0.2f), new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)];

        var added = EffectGeometry.AddRibbon(buffer, points, widths, colors, eye: new Vector3(1f, 10f, 0f), fallbackSide: Right);

        Assert.Equal(2, added);
        var last = Corners(buffer, 1);
        Assert.All(last, c => Assert.Equal(0f, c.Y, 5));

        // The last segment runs from point 1 (0.2 wide) to point 2 (0.4 wide), square to the strip.
        Assert.Equal(0.2f, Vector3.Distance(last[0], last[1]), 5);
        Assert.Equal(0.4f, Vector3.Distance(last[2], last[3]), 5);
        Assert.Equal(0f, Vector3.Dot(last[1] - last[0], Vector3.UnitX), 5);
        var lastColors = ColorsOf(buffer, 1);
        // Corner 0 belongs to the older point and corner 3 to the newer, so the colours must
        // change along the strip and not across it.
        Assert.Equal(colors[1].ToColor32(), lastColors[0]);
        Assert.Equal(colors[2].ToColor32(), lastColors[3]);
    }

    [Fact]
    public void Ribbon_TurnsToFaceTheEye_AtEachPoint()
    {
        var buffer = new EffectVertices(8);
        Vector3[] points = [new(0f, 0f, 0f), new(0f, 0f, 1f)];

        // Seen from the east, a strip running north must spread up and down, not sideways.
        EffectGeometry.AddRibbon(buffer, points, [1f, 1f], [Color.White, Color.White], eye: new Vector3(10f, 0f, 0.5f), fallbackSide: Right);

        // The strip runs along z and the eye looks along x, which leaves y as the only direction
        // square to both.
        var c = Corners(buffer, 0);
        Assert.Equal(1f, MathF.Abs(c[1].Y - c[0].Y), 4);
        Assert.Equal(0f, c[1].X - c[0].X, 4);
    }

    [Fact]
    public void Ribbon_TurningHairpin_NeverCrossesItself()
    {
        var buffer = new EffectVertices(16);
        var eye = new Vector3(0.5f, 20f, 0f);

        // East, a short step north, then back west: the samples of a trail whose head turned on the spot.
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 0.3f), new(0f, 0f, 0.3f)];
        var widths = Enumerable.Repeat(0.3f, points.Length).ToArray();
        var colors = Enumerable.Repeat(Color.White, points.Length).ToArray();

        var added = EffectGeometry.AddRibbon(buffer, points, widths, colors, eye, Vector3.UnitX);

        // Four points make three segments, and the short middle one is the turn at which swapped
        // sides would twist a quad.
        Assert.Equal(points.Length - 1, added);
        for (var q = 0; q < added; q++)
        {
            // Corners go a, b (across the older point), c, d (across the newer); a crossed quad has b-c cutting d-a.
            var c = Corners(buffer, q);
            Assert.False(SegmentsCross(c[1], c[2], c[3], c[0]), $"segment {q} is twisted into a bow-tie");
        }
    }

    [Fact]
    public void Ribbon_PointingStraightAtTheEye_OrWithRepeatedPoints_StaysFinite()
    {
        var buffer = new EffectVertices(8);
        // The eye sits straight above a vertical strip, so the direction to the eye and the
        // direction of the strip are parallel, and their cross product gives no side to spread
        // along.
        Vector3[] points = [new(0f, 0f, 0f), new(0f, 0f, 0f), new(0f, 1f, 0f), new(0f, 2f, 0f)];
        var widths = new[] { 0.5f, 0.5f, 0.5f, 0.5f };
        var colors = Enumerable.Repeat(Color.White, points.Length).ToArray();

        var added = EffectGeometry.AddRibbon(buffer, points, widths, colors, eye: new Vector3(0f, 10f, 0f), fallbackSide: Right);

        // The repeated point makes no segment; the others fall back to the camera's right.
        Assert.Equal(2, added);
        // A quad holds 12 floats, four corners of three coordinates, so only the part that was
        // written is checked.
        Assert.All(buffer.Positions.AsSpan(0, added * 12).ToArray(), p => Assert.True(float.IsFinite(p)));
        var c = Corners(buffer, 0);
        Assert.Equal(0.5f, MathF.Abs(c[1].X - c[0].X), 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Ribbon_OfFewerThanTwoPoints_DrawsNothing(int count)
    {
        var buffer = new EffectVertices(4);
        var added = EffectGeometry.AddRibbon(buffer, new Vector3[count], new float[count], new Color[count], Vector3.One, Right);
        Assert.Equal(0, added);
        Assert.Equal(0, buffer.QuadCount);
    }

    /// <summary>Whether two segments cross, seen from above (x and z).</summary>
    private static bool SegmentsCross(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Turn is twice the signed area of the triangle p, q, r, so its sign tells on which side
        // of the line p-q the point r lies.
        static float Turn(Vector3 p, Vector3 q, Vector3 r) => ((q.X - p.X) * (r.Z - p.Z)) - ((q.Z - p.Z) * (r.X - p.X));
        // The ends of each segment must lie on opposite sides of the other. Segments that only
        // touch give a product of 0 and do not count as crossing.
        return Turn(a, b, c) * Turn(a, b, d) < 0f && Turn(c, d, a) * Turn(c, d, b) < 0f;
    }

    /// <summary>The quad's corners, mirrored back from GL space into the engine's.</summary>
    internal static Vector3[] Corners(EffectVertices buffer, int quad)
    {
        var result = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // Four corners of three floats each: corner 2 of quad 1 starts at (4 + 2) * 3 = 18.
            var p = (quad * 4 + i) * 3;
            result[i] = new Vector3(buffer.Positions[p], buffer.Positions[p + 1], -buffer.Positions[p + 2]);
        }

        return result;
    }

    private static Color32[] ColorsOf(EffectVertices buffer, int quad)
    {
        var result = new Color32[4];
        for (var i = 0; i < 4; i++)
        {
            // Colours take four bytes a corner, so corner 2 of quad 1 starts at 24.
            var c = (quad * 4 + i) * 4;
            result[i] = new Color32(buffer.Colors[c], buffer.Colors[c + 1], buffer.Colors[c + 2], buffer.Colors[c + 3]);
        }

        return result;
    }
}
