using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>The T-Rex island's own looks: the sand island, the arena floor, the portcullis and its pillars, bones, skulls and rib arches.</summary>
public static class TRexIslandMeshes
{
    public static readonly Color ArenaDirt = Color.FromHex("#B99868");
    public static readonly Color BoneWhite = Color.FromHex("#EFE6D2");
    public static readonly Color GateIron = Color.FromHex("#5A4A3C");
    public static readonly Color GateBand = Color.FromHex("#8C8C8C");

    private const float ShelfDepth = 1.6f;
    private const float ShelfWidth = 7f;

    /// <summary>An oval sand island flat at the origin's height, ragged at the edge, its wet sand sloping under the water.</summary>
    public static Mesh SandIsland(float radiusX, float radiusZ, int sides, int seed)
    {
        var b = new MeshBuilder();
        var dry = new Vector3[sides];
        var shore = new Vector3[sides];
        var shelf = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / sides);
            var inset = 3f * (1f + (0.35f * Jitter(seed, i)));
            dry[i] = new Vector3((radiusX - inset) * cos, 0f, (radiusZ - inset) * sin);
            shore[i] = new Vector3(radiusX * cos, 0f, radiusZ * sin);
            var reach = ShelfWidth * (1f + (0.25f * Jitter(seed + 1, i)));
            shelf[i] = new Vector3((radiusX + reach) * cos, -ShelfDepth, (radiusZ + reach) * sin);
        }

        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            // One colour for the dry sand: shading the fan's slices apart would draw rays from the middle.
            Face(b, Vector3.Zero, dry[i], dry[j], Vector3.UnitY, Palette.Sand);
            Face(b, dry[i], dry[j], shore[j], shore[i], Vector3.UnitY, Shade(Palette.Sand, -0.05f));
            var outward = shore[i] + shore[j];
            Face(b, shore[i], shore[j], shelf[j], shelf[i], outward + (Vector3.UnitY * 20f), IslandSceneryMeshes.WetSand);
        }

        return b.Build("Sand island");
    }

    /// <summary>A flat disc of trodden earth, ragged at the edge, just above the origin.</summary>
    public static Mesh ArenaFloor(float radius, int seed)
    {
        var b = new MeshBuilder();
        const int sides = 28;
        for (var i = 0; i < sides; i++)
        {
            var r0 = radius * (1f + (0.04f * Jitter(seed, i)));
            var r1 = radius * (1f + (0.04f * Jitter(seed, (i + 1) % sides)));
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / sides);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / sides);
            Face(b, new Vector3(0f, 0.01f, 0f), new Vector3(c0 * r0, 0.01f, s0 * r0), new Vector3(c1 * r1, 0.01f, s1 * r1), Vector3.UnitY, ArenaDirt);
        }

        return b.Build("Arena floor");
    }

    /// <summary>A portcullis <paramref name="width"/> wide and <paramref name="height"/> tall, its pivot at the middle of its bottom edge, spikes pointing down.</summary>
    public static Mesh Portcullis(float width, float height, float thickness)
    {
        var b = new MeshBuilder();
        const int bars = 6;
        for (var i = 0; i < bars; i++)
        {
            var x = -width * 0.5f + (width * (i + 0.5f) / bars);
            Primitives.AddBox(b, new Vector3(x, height * 0.5f, 0f), new Vector3(0.16f, height, thickness), GateIron);
            b.Append(Primitives.Cone(0.1f, 0.3f, 4, GateBand), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(x, 0.15f, 0f));
        }

        for (var i = 0; i < 4; i++)
        {
            var y = height * (i + 0.5f) / 4f;
            Primitives.AddBox(b, new Vector3(0f, y, 0f), new Vector3(width, 0.14f, thickness * 1.1f), GateBand);
        }

        return b.Build("Portcullis");
    }

    /// <summary>A rough stone pillar of the gate, base at the origin.</summary>
    public static Mesh GatePillar(float width, float height, float depth)
    {
        var b = new MeshBuilder();
        TaperedBlock(b, Vector3.Zero, new Vector2(width, depth), new Vector2(width * 0.85f, depth * 0.85f), height, Vector2.Zero, Palette.RockDark, Palette.Rock);
        Primitives.AddBox(b, new Vector3(0f, height + 0.15f, 0f), new Vector3(width * 1.1f, 0.3f, depth * 1.05f), Palette.Rock);
        return b.Build("Gate pillar");
    }

    /// <summary>A long bone with knobbed ends lying along x on the ground.</summary>
    public static Mesh Bone(float length)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.09f, length, 6, BoneWhite), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.12f, 0f));
        for (var end = -1; end <= 1; end += 2)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                b.Append(Primitives.Sphere(0.13f, 2, 5, BoneWhite), Matrix4x4.CreateTranslation(end * length * 0.5f, 0.13f, side * 0.08f));
            }
        }

        return b.Build("Bone");
    }

    /// <summary>A big skull half sunk in the sand, looking along +z.</summary>
    public static Mesh Skull(float size)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(size * 0.5f, 3, 7, BoneWhite), Matrix4x4.CreateScale(1f, 0.8f, 1.2f) * Matrix4x4.CreateTranslation(0f, size * 0.25f, 0f));
        Primitives.AddBox(b, new Vector3(0f, size * 0.12f, size * 0.55f), new Vector3(size * 0.55f, size * 0.25f, size * 0.5f), BoneWhite);
        for (var side = -1; side <= 1; side += 2)
        {
            Primitives.AddBox(b, new Vector3(side * size * 0.2f, size * 0.35f, size * 0.5f), new Vector3(size * 0.16f, size * 0.14f, 0.05f), Palette.Wood);
        }

        return b.Build("Skull");
    }

    /// <summary>Ribs of a great beast arching over the ground in pairs along x, <paramref name="span"/> apart at the feet and <paramref name="height"/> tall.</summary>
    public static Mesh RibArch(float span, float height, int ribs)
    {
        var b = new MeshBuilder();
        const int segments = 5;
        for (var r = 0; r < ribs; r++)
        {
            var x = (r - ((ribs - 1) * 0.5f)) * 1.1f;
            var scale = 1f - (0.12f * MathF.Abs(r - ((ribs - 1) * 0.5f)));
            for (var side = -1; side <= 1; side += 2)
            {
                for (var s = 0; s < segments; s++)
                {
                    // Each half rises from its foot and curls in towards the spine at the top.
                    var a0 = MathF.PI * 0.5f * s / segments;
                    var a1 = MathF.PI * 0.5f * (s + 1) / segments;
                    var p0 = new Vector3(x, height * scale * MathF.Sin(a0), side * span * 0.5f * MathF.Cos(a0));
                    var p1 = new Vector3(x, height * scale * MathF.Sin(a1), side * span * 0.5f * MathF.Cos(a1));
                    var mid = (p0 + p1) * 0.5f;
                    var axis = Vector3.Normalize(p1 - p0);
                    var tilt = Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, axis));
                    b.Append(Primitives.Cylinder(0.11f - (0.012f * s), (p1 - p0).Length() * 1.08f, 5, BoneWhite), tilt * Matrix4x4.CreateTranslation(mid));
                }
            }
        }

        // The spine that the ribs meet.
        b.Append(Primitives.Cylinder(0.14f, (ribs * 1.1f) + 0.4f, 6, BoneWhite), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, height, 0f));
        return b.Build("Rib arch");
    }
}
