using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>Island ground, beaches, cliffs, palms and paths: the static scenery of the hand-made islands.</summary>
public static class IslandSceneryMeshes
{
    /// <summary>How far below the water the wet sand runs before the island's skirt drops away.</summary>
    private const float ShelfDepth = 1.6f;

    private const float ShelfWidth = 7f;
    private const float SkirtDepth = 4f;

    public static readonly Color WetSand = Color.FromHex("#C9AE72");
    public static readonly Color CliffMoss = Color.FromHex("#5E8F3E");
    public static readonly Color PalmTrunk = Color.FromHex("#A07850");
    public static readonly Color PalmLeaf = Color.FromHex("#3F9A4A");
    public static readonly Color Coconut = Color.FromHex("#6B4A2E");
    public static readonly Color PlazaStone = Color.FromHex("#E4C891");

    /// <summary>
    /// An oval island, flat at y = 0: grass in the middle, a sand rim <paramref name="beachWidth"/> wide out to the shore
    /// ellipse, then wet sand sloping under the water.
    /// </summary>
    public static Mesh IslandGround(float radiusX, float radiusZ, float beachWidth, int sides, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 8);
        var b = new MeshBuilder();
        var grass = new Vector3[sides];
        var shore = new Vector3[sides];
        var shelf = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            var (sin, cos) = MathF.SinCos(angle);

            // A ragged grass edge reads as a hand-made island rather than a plate.
            var inset = beachWidth * (1f + (0.35f * Jitter(seed, i)));
            grass[i] = new Vector3((radiusX - inset) * cos, 0f, (radiusZ - inset) * sin);
            shore[i] = new Vector3(radiusX * cos, 0f, radiusZ * sin);
            var reach = ShelfWidth * (1f + (0.25f * Jitter(seed + 1, i)));
            shelf[i] = new Vector3((radiusX + reach) * cos, -ShelfDepth, (radiusZ + reach) * sin);
        }

        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            Face(b, Vector3.Zero, grass[i], grass[j], Vector3.UnitY, Palette.Grass);
            Face(b, grass[i], grass[j], shore[j], shore[i], Vector3.UnitY, Shade(Palette.Sand, 0.04f * Jitter(seed + 3, i)));
            var outward = shore[i] + shore[j];
            Face(b, shore[i], shore[j], shelf[j], shelf[i], outward + (Vector3.UnitY * 20f), WetSand);
            var down = new Vector3(0f, -SkirtDepth, 0f);
            Face(b, shelf[i], shelf[j], shelf[j] + down, shelf[i] + down, outward, WetSand);
        }

        return b.Build("Island ground");
    }

    /// <summary>A flat strip of ground <paramref name="size"/> wide (x) and deep (z), top at the origin, its far end (+x) a sand tip sloping into the sea.</summary>
    public static Mesh Spit(Vector2 size, float tipLength)
    {
        var b = new MeshBuilder();
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Face(b, new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz), Vector3.UnitY, Palette.Grass);
        Face(b, new(hx, 0f, -hz), new(hx + tipLength, 0f, -hz), new(hx + tipLength, 0f, hz), new(hx, 0f, hz), Vector3.UnitY, Palette.Sand);
        var end = hx + tipLength;
        var shelfEnd = end + ShelfWidth;
        Face(b, new(end, 0f, -hz), new(shelfEnd, -ShelfDepth, -hz - 2f), new(shelfEnd, -ShelfDepth, hz + 2f), new(end, 0f, hz), new Vector3(1f, 3f, 0f), WetSand);
        return b.Build("Spit");
    }

    /// <summary>
    /// A ridge of rock blocks filling <paramref name="size"/> (x long, z deep), base at y = <paramref name="baseHeight"/> (below the
    /// water where the ridge meets the sea), tops jagged around <paramref name="size"/>.Y, with moss on the flatter tops.
    /// </summary>
    public static Mesh CliffRidge(Vector3 size, float baseHeight, int seed)
    {
        var b = new MeshBuilder();
        var blocks = Math.Max(1, (int)MathF.Round(size.X / 2.6f));
        var step = size.X / blocks;
        var height = size.Y - baseHeight;
        for (var i = 0; i < blocks; i++)
        {
            var x = (-size.X * 0.5f) + (step * (i + 0.5f));
            var h = height * (0.82f + (0.18f * Jitter(seed, i)));
            var width = step * (1.25f + (0.15f * Jitter(seed + 1, i)));
            var depth = size.Z * (0.95f + (0.1f * Jitter(seed + 2, i)));
            var side = i % 3 == 1 ? Palette.RockDark : Palette.Rock;
            var lean = new Vector2(0.25f * Jitter(seed + 3, i), 0.2f * Jitter(seed + 4, i));
            var top = new Vector2(width * 0.7f, depth * 0.62f);
            var lower = h * (0.62f + (0.08f * Jitter(seed + 8, i)));
            var sideShade = Shade(side, 0.06f * Jitter(seed + 5, i));
            TaperedBlock(b, new Vector3(x, baseHeight, 0f), new Vector2(width, depth), top, lower, lean, sideShade, sideShade);

            // A narrower crown on each block gives the ridge a jagged skyline.
            var crownBase = new Vector3(x + lean.X, baseHeight + lower, lean.Y);
            var crownLean = new Vector2(0.35f * Jitter(seed + 9, i), 0.25f * Jitter(seed + 10, i));
            TaperedBlock(b, crownBase, top * 0.92f, top * 0.55f, h - lower, crownLean, Shade(Palette.Rock, 0.08f * Jitter(seed + 11, i)), CliffMoss);

            // A lower shoulder on each side breaks the silhouette.
            var shoulder = h * (0.45f + (0.15f * Jitter(seed + 6, i)));
            var sideSign = i % 2 == 0 ? 1f : -1f;
            var shoulderBase = new Vector3(x + (0.3f * step * Jitter(seed + 7, i)), baseHeight, sideSign * size.Z * 0.28f);
            TaperedBlock(b, shoulderBase, new Vector2(step * 0.9f, size.Z * 0.55f), new Vector2(step * 0.55f, size.Z * 0.3f), shoulder, Vector2.Zero, Palette.RockDark, Palette.Rock);
        }

        return b.Build("Cliff ridge");
    }

    /// <summary>A palm of about <paramref name="height"/> metres, its trunk curving towards +z, base at the origin.</summary>
    public static Mesh Palm(float height, int seed)
    {
        var b = new MeshBuilder();
        const int segments = 5;
        var top = Vector3.Zero;
        var bend = 0.6f + (0.25f * Jitter(seed, 0));
        for (var i = 0; i < segments; i++)
        {
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var p0 = new Vector3(0f, t0 * height, bend * t0 * t0 * height * 0.25f);
            var p1 = new Vector3(0f, t1 * height, bend * t1 * t1 * height * 0.25f);
            var mid = (p0 + p1) * 0.5f;
            var axis = Vector3.Normalize(p1 - p0);
            var radius = 0.22f - (0.08f * t0);
            var tilt = Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, axis));
            var shade = Shade(PalmTrunk, i % 2 == 0 ? 0.08f : -0.06f);
            b.Append(Primitives.Cylinder(radius, (p1 - p0).Length() * 1.04f, 6, shade), tilt * Matrix4x4.CreateTranslation(mid));
            top = p1;
        }

        const int leaves = 7;
        for (var i = 0; i < leaves; i++)
        {
            var yaw = (360f * i / leaves) + (12f * Jitter(seed, i + 1));
            var droop = 28f + (10f * Jitter(seed + 1, i));
            var length = 2.2f + (0.3f * Jitter(seed + 2, i));
            var leaf = Primitives.Box(new Vector3(0.7f, 0.06f, length), Shade(PalmLeaf, 0.08f * Jitter(seed + 3, i)));
            var place = Matrix4x4.CreateTranslation(0f, 0f, length * 0.5f)
                * Matrix4x4.CreateRotationX(droop * MathEx.Deg2Rad)
                * Matrix4x4.CreateRotationY(yaw * MathEx.Deg2Rad)
                * Matrix4x4.CreateTranslation(top);
            b.Append(leaf, place);
        }

        for (var i = 0; i < 3; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 3f);
            b.Append(Primitives.Sphere(0.17f, 3, 5, Coconut), Matrix4x4.CreateTranslation(top + new Vector3(cos * 0.22f, -0.2f, sin * 0.22f)));
        }

        return b.Build("Palm");
    }

    /// <summary>A flat-topped rise <paramref name="footprint"/> wide with rocky sides, its top (grass) at the origin and its base <paramref name="height"/> below.</summary>
    public static Mesh Mesa(Vector2 footprint, float height, int seed)
    {
        var b = new MeshBuilder();
        var hx = footprint.X * 0.5f;
        var hz = footprint.Y * 0.5f;
        Face(b, new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz), Vector3.UnitY, Palette.Grass);

        // The sides are a ring of blocks slightly wider at the bottom, like a rock shelf.
        var perimeter = new (Vector3 Start, Vector3 End, Vector3 Out)[]
        {
            (new(-hx, 0f, -hz), new(hx, 0f, -hz), -Vector3.UnitZ),
            (new(hx, 0f, -hz), new(hx, 0f, hz), Vector3.UnitX),
            (new(hx, 0f, hz), new(-hx, 0f, hz), Vector3.UnitZ),
            (new(-hx, 0f, hz), new(-hx, 0f, -hz), -Vector3.UnitX),
        };
        var index = 0;
        foreach (var (start, end, outward) in perimeter)
        {
            var length = Vector3.Distance(start, end);
            var count = Math.Max(1, (int)MathF.Round(length / 2f));
            for (var i = 0; i < count; i++)
            {
                var a = Vector3.Lerp(start, end, (float)i / count);
                var c = Vector3.Lerp(start, end, (float)(i + 1) / count);
                var flare = outward * (0.35f + (0.15f * Jitter(seed, index)));
                var lowA = a + flare - (Vector3.UnitY * height);
                var lowC = c + flare - (Vector3.UnitY * height);
                var color = Shade(index % 2 == 0 ? Palette.Rock : Palette.RockDark, 0.05f * Jitter(seed + 1, index));
                Face(b, a, c, lowC, lowA, outward, color);
                index++;
            }
        }

        return b.Build("Mesa");
    }

    /// <summary>A wedge rising <paramref name="rise"/> over <paramref name="length"/> towards +z, <paramref name="width"/> wide, foot at the origin.</summary>
    public static Mesh Ramp(float width, float length, float rise)
    {
        var b = new MeshBuilder();
        var hx = width * 0.5f;
        var up = Vector3.Normalize(new Vector3(0f, length, -rise));
        Face(b, new(-hx, 0f, 0f), new(hx, 0f, 0f), new(hx, rise, length), new(-hx, rise, length), up, Palette.Path);
        Face(b, new(-hx, 0f, 0f), new(-hx, rise, length), new(-hx, 0f, length), -Vector3.UnitX, Palette.RockDark);
        Face(b, new(hx, 0f, 0f), new(hx, rise, length), new(hx, 0f, length), Vector3.UnitX, Palette.RockDark);

        // Kerb stones along both edges.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 3; i++)
            {
                var t = (i + 0.5f) / 3f;
                var centre = new Vector3(side * (hx - 0.25f), (rise * t) + 0.12f, length * t);
                Primitives.AddBox(b, centre, new Vector3(0.45f, 0.3f, (length / 3f) * 0.8f), Palette.Rock);
            }
        }

        return b.Build("Ramp");
    }

    /// <summary>Adds a flat strip from <paramref name="from"/> to <paramref name="to"/> (their y is ignored), <paramref name="width"/> wide, at <paramref name="height"/>.</summary>
    public static void AddStrip(MeshBuilder b, Vector3 from, Vector3 to, float width, float height, Color32 color)
    {
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (along.LengthSquared() < 1e-6f)
        {
            return;
        }

        var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width * 0.5f);
        var a = new Vector3(from.X, height, from.Z);
        var c = new Vector3(to.X, height, to.Z);
        Face(b, a - side, a + side, c + side, c - side, Vector3.UnitY, color);

        // Round the joints, so bends between strips show no notch.
        AddDisc(b, c, width * 0.5f, 8, height, color);
    }

    /// <summary>Adds a flat disc of <paramref name="radius"/> at <paramref name="height"/>.</summary>
    public static void AddDisc(MeshBuilder b, Vector3 centre, float radius, int sides, float height, Color32 color)
    {
        var c = new Vector3(centre.X, height, centre.Z);
        for (var i = 0; i < sides; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / sides);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / sides);
            Face(b, c, c + new Vector3(c0 * radius, 0f, s0 * radius), c + new Vector3(c1 * radius, 0f, s1 * radius), Vector3.UnitY, color);
        }
    }
}
