/*
 * Checks the line segments that WireLines builds for boxes, spheres and capsules, and how its
 * buffer grows and empties. The shape tests add one shape to a new WireLines and then measure its
 * Points, so they assert geometry such as lengths and distances to a surface, and not the order of
 * the points. Segments turns the flat point list back into pairs, while AssertClosed and
 * DistanceToSegment hold the geometry that the tests compare against.
 */
using System.Numerics;
using Isleforge.Desktop.Overlay;

namespace Isleforge.Desktop.Tests.Overlay;

public sealed class WireLinesTests
{
    [Fact]
    public void Box_HasTwelveEdges_OfItsSidesLengths_TurnedWithIt()
    {
        var lines = new WireLines();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var center = new Vector3(1f, 2f, 3f);
        lines.AddBox(center, new Vector3(0.5f, 1f, 2f), rotation);

        Assert.Equal(12, lines.SegmentCount);
        var lengths = Segments(lines).Select(s => MathF.Round(Vector3.Distance(s.From, s.To), 4)).OrderBy(l => l).ToArray();
        // The half extents 0.5, 1 and 2 give sides of 1, 2 and 4, and a box has four parallel
        // edges for each side.
        Assert.Equal([1f, 1f, 1f, 1f, 2f, 2f, 2f, 2f, 4f, 4f, 4f, 4f], lengths);

        var inverse = Quaternion.Inverse(rotation);
        Assert.All(lines.Points.ToArray(), p =>
        {
            // Moving to the box's centre and undoing its turn puts the points back on its own
            // axes, where a corner lies one half extent out on all three.
            var local = Vector3.Transform(p - center, inverse);
            Assert.Equal(0.5f, MathF.Abs(local.X), 4);
            Assert.Equal(1f, MathF.Abs(local.Y), 4);
            Assert.Equal(2f, MathF.Abs(local.Z), 4);
        });
    }

    [Fact]
    public void Sphere_IsThreeClosedCirclesOnItsSurface()
    {
        var lines = new WireLines();
        var center = new Vector3(-2f, 1f, 0f);
        lines.AddSphere(center, 0.75f);

        Assert.Equal(3 * WireLines.CircleSegments, lines.SegmentCount);
        Assert.All(lines.Points.ToArray(), p => Assert.Equal(0.75f, Vector3.Distance(p, center), 4));
        AssertClosed(lines);
    }

    public static TheoryData<string, Vector3, Vector3> Capsules => new()
    {
        { "upright", new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f) },
        { "lying along x", new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f) },
        { "slanted", new Vector3(0f, 0f, 0f), new Vector3(0.3f, 1f, -0.4f) },
    };

    [Theory]
    [MemberData(nameof(Capsules))]
    public void Capsule_LiesOnItsSurface_AndReachesBothEnds(string name, Vector3 a, Vector3 b)
    {
        var lines = new WireLines();
        const float radius = 0.4f;
        lines.AddCapsule(a, b, radius);

        Assert.All(lines.Points.ToArray(), p => Assert.True(MathF.Abs(DistanceToSegment(p, a, b) - radius) < 1e-4f, $"{name}: {p} is off the surface"));
        var axis = Vector3.Normalize(b - a);
        var along = lines.Points.ToArray().Select(p => Vector3.Dot(p - a, axis)).ToArray();
        // The least reach along the axis is one radius before a and the greatest one radius past
        // b, so the round caps must touch both tips.
        Assert.Equal(-radius, along.Min(), 4);
        Assert.Equal(Vector3.Distance(a, b) + radius, along.Max(), 4);
    }

    [Fact]
    public void Capsule_WithNoLength_IsASphere()
    {
        var lines = new WireLines();
        // Equal ends leave no direction to normalise, so the count must come down to the sphere's
        // three circles.
        lines.AddCapsule(Vector3.One, Vector3.One, 0.3f);
        Assert.Equal(3 * WireLines.CircleSegments, lines.SegmentCount);
    }

    [Fact]
    public void Buffer_GrowsPastItsFirstSize_AndClearsForTheNextFrame()
    {
        var lines = new WireLines();
        for (var i = 0; i < 1000; i++)
        {
            lines.Add(new Vector3(i, 0f, 0f), new Vector3(i, 1f, 0f));
        }

        Assert.Equal(1000, lines.SegmentCount);
        Assert.Equal(new Vector3(999f, 1f, 0f), lines.Points[^1]);
        lines.Clear();
        Assert.Equal(0, lines.Points.Length);
    }

    private static IEnumerable<(Vector3 From, Vector3 To)> Segments(WireLines lines)
    {
        var p = lines.Points.ToArray();
        for (var i = 0; i < p.Length; i += 2)
        {
            yield return (p[i], p[i + 1]);
        }
    }

    /// <summary>Every segment end meets the start of another, so no circle is left open.</summary>
    private static void AssertClosed(WireLines lines)
    {
        var segments = Segments(lines).ToList();
        // The match goes from an end to a start only, so segments of one circle that ran in mixed
        // directions could fail too.
        Assert.All(segments, s => Assert.Contains(segments, o => Vector3.Distance(o.From, s.To) < 1e-4f));
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // t is clamped so that points beyond an end measure to that end, and a segment of no
        // length keeps t at 0, which avoids dividing by zero.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + (ab * t));
    }
}
