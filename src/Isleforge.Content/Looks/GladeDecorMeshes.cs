using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>Decoration of the tutorial glades: bushes, fallen logs, a stream, boulder piles and the backdrop peaks.</summary>
public static class GladeDecorMeshes
{
    public static readonly Color BushLeaves = Color.FromHex("#5FA243");
    public static readonly Color BushBerry = Color.FromHex("#D8473F");
    public static readonly Color StreamWater = Color.FromHex("#4FB3D9");
    public static readonly Color StreamBank = Color.FromHex("#9C8A5C");
    public static readonly Color Snow = Color.FromHex("#F4F6F8");

    /// <summary>A low clump of leafy balls with a few berries, base at the origin.</summary>
    public static Mesh Bush(int seed)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var (sin, cos) = MathF.SinCos((MathF.Tau * i / 4f) + Jitter(seed, i));
            var r = 0.55f + (0.15f * Jitter(seed + 1, i));
            var centre = new Vector3(cos * 0.45f, r * 0.8f, sin * 0.45f);
            b.Append(Primitives.Sphere(r, 3, 6, Shade(BushLeaves, 0.08f * Jitter(seed + 2, i))), Matrix4x4.CreateTranslation(centre));
            b.Append(Primitives.Sphere(0.09f, 2, 4, BushBerry), Matrix4x4.CreateTranslation(centre + new Vector3(cos * r * 0.9f, 0.1f, sin * r * 0.9f)));
        }

        return b.Build("Bush");
    }

    /// <summary>A fallen log <paramref name="length"/> long along x with a stump of a branch, lying on the ground.</summary>
    public static Mesh Log(float length)
    {
        var b = new MeshBuilder();
        const float radius = 0.35f;
        b.Append(Primitives.Cylinder(radius, length, 7, Palette.Bark), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, radius, 0f));
        b.Append(Primitives.Cylinder(radius * 0.85f, 0.04f, 7, Palette.Path), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(length * 0.5f, radius, 0f));
        b.Append(Primitives.Cylinder(0.1f, 0.6f, 5, Palette.Bark), Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(length * 0.15f, radius * 1.7f, 0.15f));
        b.Append(Primitives.Sphere(0.22f, 2, 5, Palette.GrassDark), Matrix4x4.CreateTranslation(-length * 0.3f, radius * 1.8f, 0f));
        return b.Build("Log");
    }

    /// <summary>A stream running along x from <paramref name="fromX"/> to <paramref name="toX"/>, with sandy banks, just above the ground at its centre line z = 0.</summary>
    public static Mesh Stream(float fromX, float toX, float width, int seed)
    {
        var b = new MeshBuilder();
        const int bends = 8;
        var previous = new Vector3(fromX, 0f, 0f);
        for (var i = 1; i <= bends; i++)
        {
            var x = fromX + ((toX - fromX) * i / bends);
            var next = new Vector3(x, 0f, 0.6f * Jitter(seed, i));
            IslandSceneryMeshes.AddStrip(b, previous, next, width + 0.8f, 0.015f, StreamBank);
            IslandSceneryMeshes.AddStrip(b, previous, next, width, 0.025f, StreamWater);
            previous = next;
        }

        for (var i = 0; i < 6; i++)
        {
            var x = fromX + ((toX - fromX) * (i + 0.5f) / 6f);
            var side = i % 2 == 0 ? 1f : -1f;
            b.Append(Primitives.Sphere(0.25f, 2, 5, Palette.Rock), Matrix4x4.CreateScale(1.2f, 0.6f, 1f) * Matrix4x4.CreateTranslation(x, 0.05f, side * ((width * 0.5f) + 0.3f)));
        }

        return b.Build("Stream");
    }

    /// <summary>
    /// The glade's ground dressing in one mesh: a trodden path through <paramref name="waypoints"/>, darker patches and pebbles
    /// (or flowers) scattered over a square <paramref name="halfSize"/> across, all a hair above the ground.
    /// </summary>
    public static Mesh GroundDressing(IReadOnlyList<Vector3> waypoints, float pathWidth, Color path, Color patch, Color speck, float halfSize, int seed)
    {
        var b = new MeshBuilder();
        for (var i = 1; i < waypoints.Count; i++)
        {
            IslandSceneryMeshes.AddStrip(b, waypoints[i - 1], waypoints[i], pathWidth, 0.012f, path);
        }

        IslandSceneryMeshes.AddDisc(b, waypoints[0], pathWidth * 0.5f, 8, 0.012f, path);
        for (var i = 0; i < 14; i++)
        {
            var centre = new Vector3(halfSize * 0.85f * Jitter(seed, i), 0f, halfSize * 0.85f * Jitter(seed + 1, i));
            IslandSceneryMeshes.AddDisc(b, centre, 1.6f + (0.9f * Jitter(seed + 2, i)), 7, 0.006f, Shade(patch, 0.05f * Jitter(seed + 3, i)));
        }

        for (var i = 0; i < 70; i++)
        {
            var centre = new Vector3(halfSize * 0.95f * Jitter(seed + 4, i), 0.05f, halfSize * 0.95f * Jitter(seed + 5, i));
            b.Append(Primitives.Sphere(0.12f + (0.05f * Jitter(seed + 6, i)), 2, 4, Shade(speck, 0.1f * Jitter(seed + 7, i))), Matrix4x4.CreateScale(1f, 0.6f, 1f) * Matrix4x4.CreateTranslation(centre));
        }

        return b.Build("Ground dressing");
    }

    /// <summary>Three to five boulders heaped in a pile about <paramref name="size"/> across, base at the origin.</summary>
    public static Mesh BoulderPile(float size, int seed)
    {
        var b = new MeshBuilder();
        var count = 3 + (seed % 3);
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos((MathF.Tau * i / count) + Jitter(seed, i));
            var r = size * (0.24f + (0.06f * Jitter(seed + 1, i)));
            var color = Shade(i % 2 == 0 ? Palette.Rock : Palette.RockDark, 0.06f * Jitter(seed + 2, i));
            b.Append(Primitives.Sphere(r, 3, 6, color), Matrix4x4.CreateScale(1.1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(cos * size * 0.22f, r * 0.8f, sin * size * 0.22f));
        }

        var top = size * 0.22f;
        b.Append(Primitives.Sphere(top, 3, 6, Palette.Rock), Matrix4x4.CreateTranslation(0f, size * 0.42f, 0f));
        return b.Build("Boulder pile");
    }

    /// <summary>A snow-capped peak <paramref name="height"/> tall on a base <paramref name="radius"/> wide, for the skyline beyond a glade.</summary>
    public static Mesh Peak(float radius, float height, int seed)
    {
        var b = new MeshBuilder();
        var lean = new Vector2(0.1f * radius * Jitter(seed, 0), 0.1f * radius * Jitter(seed, 1));
        TaperedBlock(b, Vector3.Zero, new Vector2(radius * 2f, radius * 1.8f), new Vector2(radius * 0.7f, radius * 0.6f), height * 0.7f, lean, Palette.RockDark, Palette.Rock);
        var cap = new Vector3(lean.X, height * 0.7f, lean.Y);
        TaperedBlock(b, cap, new Vector2(radius * 0.7f, radius * 0.6f), new Vector2(radius * 0.08f, radius * 0.08f), height * 0.3f, Vector2.Zero, Snow, Snow);
        return b.Build("Peak");
    }
}
