/*
 * Generates simple solids by feeding corners to a MeshBuilder, which works out each face normal
 * from the corner order. Cylinder and Cone share Frustum, while Sphere and Capsule share
 * AddSphereBand. Corner order is therefore what makes a face point outwards, and reordering
 * arguments turns it inside out. Each call that returns a Mesh builds a new one, so callers
 * wanting to share geometry must keep the result.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>Low-poly meshes centred on the origin, flat shaded, in one colour (white unless given).</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color32? color = null)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, color ?? Color32.White);
        return b.Build("Box");
    }

    public static Mesh Cube(float size = 1f, Color32? color = null) => Box(new Vector3(size), color);

    /// <summary>A horizontal plane facing up, <paramref name="width"/> along x and <paramref name="depth"/> along z.</summary>
    public static Mesh Plane(float width, float depth, Color32? color = null)
    {
        var b = new MeshBuilder();
        var hx = width / 2f;
        var hz = depth / 2f;
        // Going from -z to +z before crossing to +x makes the cross product point along +y; there
        // is no underside.
        b.Quad(new(-hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz), color ?? Color32.White);
        return b.Build("Plane");
    }

    /// <summary>A cylinder of <paramref name="height"/> along y, centred, with <paramref name="sides"/> flat sides.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 8, Color32? color = null) =>
        Frustum("Cylinder", radius, radius, height, sides, color ?? Color32.White);

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int sides = 8, Color32? color = null) =>
        Frustum("Cone", radius, 0f, height, sides, color ?? Color32.White);

    /// <summary>A UV sphere with <paramref name="rings"/> latitude bands and <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int rings = 6, int segments = 8, Color32? color = null)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, Vector3.Zero, radius, rings, segments, 0, rings, color ?? Color32.White);
        return b.Build("Sphere");
    }

    /// <summary>A capsule of total <paramref name="height"/> along y (caps included), centred.</summary>
    public static Mesh Capsule(float radius, float height, int sides = 8, Color32? color = null)
    {
        var c = color ?? Color32.White;
        var b = new MeshBuilder();
        // Distance from the middle to each cap's centre: radius 0.5 and height 2 give 0.5, putting
        // the tips at ±1. A height of twice the radius or less gives 0, so the caps meet as a
        // sphere.
        var half = MathF.Max(0f, (height / 2f) - radius);
        var rings = 4;
        // With 4 rings, ring 2 is the equator, so this call makes the upper half and the next the
        // lower.
        AddSphereBand(b, new Vector3(0, half, 0), radius, rings, sides, 0, rings / 2, c);
        AddSphereBand(b, new Vector3(0, -half, 0), radius, rings, sides, rings / 2, rings, c);
        if (half > 0f)
        {
            for (var i = 0; i < sides; i++)
            {
                // The same angle formula as in AddSphereBand, so the wall's corners line up with
                // the caps' equator vertices.
                var a0 = MathF.Tau * i / sides;
                var a1 = MathF.Tau * (i + 1) / sides;
                var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
                var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
                var up = new Vector3(0, half, 0);
                b.Quad(p0 - up, p1 - up, p1 + up, p0 + up, c);
            }
        }

        return b.Build("Capsule");
    }

    /// <summary>
    /// Appends to the caller's builder, so several boxes can go into one mesh; size holds full edge
    /// lengths.
    /// </summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Color32 color)
    {
        var h = size / 2f;
        // Turns signs into a corner: -1 and 1 pick the low and high side on each axis.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);

        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // bottom
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // north (+z)
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // south
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // east (+x)
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // west
    }

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int sides, Color32 color)
    {
        // Fewer than three sides would enclose no volume.
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        var y0 = -height / 2f;
        var y1 = height / 2f;
        for (var i = 0; i < sides; i++)
        {
            // Angles start at +z and turn towards +x; the side, cap and base windings below all
            // depend on that direction.
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = (d0 * bottomRadius) + new Vector3(0, y0, 0);
            var b1 = (d1 * bottomRadius) + new Vector3(0, y0, 0);
            var t0 = (d0 * topRadius) + new Vector3(0, y1, 0);
            var t1 = (d1 * topRadius) + new Vector3(0, y1, 0);
            if (topRadius > 0f)
            {
                b.Quad(b0, b1, t1, t0, color);
                b.Triangle(new Vector3(0, y1, 0), t0, t1, color);
            }
            else
            {
                // With a zero top radius t0 and t1 are both the tip, so a quad and a top cap would
                // only add triangles without area.
                b.Triangle(b0, b1, t0, color);
            }

            // b1 comes before b0, the reverse of the top cap, so the base faces down.
            b.Triangle(new Vector3(0, y0, 0), b1, b0, color);
        }

        return b.Build(name);
    }

    /// <summary>
    /// Adds the bands from ringFrom up to but not including ringTo, numbered from the top pole over
    /// a whole sphere of that many rings, so a part of a sphere keeps the same vertex positions.
    /// </summary>
    private static void AddSphereBand(MeshBuilder b, Vector3 center, float radius, int rings, int segments, int ringFrom, int ringTo, Color32 color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        Vector3 Point(int ring, int seg)
        {
            // Polar runs from 0 at +y to pi at -y.
            var polar = MathF.PI * ring / rings;
            var azimuth = MathF.Tau * seg / segments;
            return center + (new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth)) * radius);
        }

        for (var r = ringFrom; r < ringTo; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s);
                var bb = Point(r + 1, s);
                var c = Point(r + 1, s + 1);
                var d = Point(r, s + 1);
                // At the top pole a and d coincide, so one triangle fills the slice. The default
                // sphere has 8 at each pole and 4 bands of 8 quads between, 80 triangles in all.
                if (r == 0)
                {
                    b.Triangle(a, bb, c, color);
                }
                else if (r == rings - 1)
                {
                    // Here bb and c meet at the bottom pole, so d takes the place of c.
                    b.Triangle(a, bb, d, color);
                }
                else
                {
                    b.Quad(a, bb, c, d, color);
                }
            }
        }
    }
}
