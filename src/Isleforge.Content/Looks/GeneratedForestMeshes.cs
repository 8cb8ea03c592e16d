/*
 * Builds the generated forest's meshes from low-poly primitives. Each public method fills a fresh
 * MeshBuilder and returns a newly built mesh; the ground tiles get their builder from
 * GroundTileMeshes.Slab, which has already laid the base. Placement, size and shade are varied
 * through Spot and Jitter, keyed by the caller's seed plus a small offset, so that one choice does
 * not reuse another's inputs. TreeBelt and Hedge merge many copies of smaller meshes into one.
 * Matrices multiply left to right: the leftmost transform acts first, so scaling and tilting come
 * before the move into place.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>The generated forest's looks: four ground tiles, oak and birch (trunk and crown apart, so a crown can fade), rock, bush, stump and the ring around the map.</summary>
public static class GeneratedForestMeshes
{
    /// <summary>
    /// The colours are static readonly and not const because FromHex has to run. Methods derive
    /// lighter and darker tones from them with Shade, so changing one colour shifts its variants
    /// too.
    /// </summary>
    public static readonly Color Meadow = Color.FromHex("#8CBF52");
    public static readonly Color MeadowDeep = Color.FromHex("#74A846");
    public static readonly Color Soil = Color.FromHex("#9A7650");
    public static readonly Color SoilDark = Color.FromHex("#7D5C3D");
    public static readonly Color Moss = Color.FromHex("#5F8F3A");
    public static readonly Color BirchBark = Color.FromHex("#ECE6D8");
    public static readonly Color BirchMark = Color.FromHex("#4A443C");
    public static readonly Color BirchLeaves = Color.FromHex("#A5C94E");
    public static readonly Color OakLeaves = Color.FromHex("#4C9444");
    public static readonly Color Bush = Color.FromHex("#5AA04A");
    public static readonly Color FlowerWhite = Color.FromHex("#F6F2E8");
    public static readonly Color FlowerYellow = Color.FromHex("#F4CF4A");
    public static readonly Color FlowerPink = Color.FromHex("#E889A8");

    /// <summary>The heights where the crowns start, which the fade triggers follow.</summary>
    public const float OakCrownBase = 2.5f;
    /// <summary>
    /// Must stay below the top of the matching trunk, or a gap opens under the crown. The birch
    /// trunk ends at 3.2, so 0.5 of it reaches above this height; the oak trunk ends at 2.8 against
    /// a base of 2.5.
    /// </summary>
    public const float BirchCrownBase = 2.7f;

    /// <summary>Plain grass with a few tufts.</summary>
    public static Mesh Grass(int seed)
    {
        var b = GroundTileMeshes.Slab(Meadow, SoilDark, 0.025f, seed);
        for (var i = 0; i < 3; i++)
        {
            // The patches share one height and one colour, so where two overlap they simply read
            // as a larger patch.
            GroundTileMeshes.Patch(b, GroundTileMeshes.Spot(seed, i, 2f), 1.2f + (0.4f * Jitter(seed + 3, i)), 7, 0.004f, MeadowDeep, seed + i);
        }

        for (var i = 0; i < 10; i++)
        {
            // Offset 5 gives the tufts other Spot inputs than the patches, which use the bare
            // seed; otherwise the first three tufts would be keyed like the patches.
            Tuft(b, GroundTileMeshes.Spot(seed + 5, i), Shade(MeadowDeep, 0.1f * Jitter(seed, i)));
        }

        return b.Build("Forest grass");
    }

    /// <summary>Grass with flowers in three colours.</summary>
    public static Mesh Flowers(int seed)
    {
        var b = GroundTileMeshes.Slab(Meadow, SoilDark, 0.025f, seed);
        Color[] colours = [FlowerWhite, FlowerYellow, FlowerPink];
        for (var i = 0; i < 22; i++)
        {
            // Spot returns a ground position as a Vector2, so its Y becomes the world z.
            var spot = GroundTileMeshes.Spot(seed + 9, i);
            // The stem is 0.18 tall and centred at 0.09, so it stands on y 0. The head spans 0.165
            // to 0.235 and overlaps the stem's top by 0.015, leaving no gap.
            Primitives.AddBox(b, new Vector3(spot.X, 0.09f, spot.Y), new Vector3(0.05f, 0.18f, 0.05f), MeadowDeep);
            // Colours go round in turn rather than at random: 22 flowers give 8 white, 7 yellow
            // and 7 pink.
            Primitives.AddBox(b, new Vector3(spot.X, 0.2f, spot.Y), new Vector3(0.16f, 0.07f, 0.16f), colours[i % colours.Length]);
        }

        for (var i = 0; i < 6; i++)
        {
            Tuft(b, GroundTileMeshes.Spot(seed + 2, i), MeadowDeep);
        }

        return b.Build("Forest flowers");
    }

    /// <summary>Bare soil with grass at its edges: the trodden ground between the trees.</summary>
    public static Mesh Dirt(int seed)
    {
        var b = GroundTileMeshes.Slab(Meadow, SoilDark, 0.04f, seed);
        GroundTileMeshes.Patch(b, Vector2.Zero, 4.3f, 11, 0.004f, Soil, seed);
        // Lies inside the larger soil patch, so it needs the greater height, 0.007 against 0.004;
        // at equal heights the two surfaces would flicker against each other.
        GroundTileMeshes.Patch(b, new Vector2(1.2f, -0.8f), 2.2f, 8, 0.007f, Shade(Soil, -0.08f), seed + 1);
        for (var i = 0; i < 6; i++)
        {
            var spot = GroundTileMeshes.Spot(seed + 4, i, 2f);
            Primitives.AddBox(b, new Vector3(spot.X, 0.04f, spot.Y), new Vector3(0.22f, 0.08f, 0.18f), Palette.RockDark);
        }

        return b.Build("Forest dirt");
    }

    /// <summary>Darker grass with moss-topped stones half sunk in it.</summary>
    public static Mesh MossStones(int seed)
    {
        var b = GroundTileMeshes.Slab(MeadowDeep, SoilDark, 0.03f, seed);
        for (var i = 0; i < 5; i++)
        {
            var spot = GroundTileMeshes.Spot(seed + 6, i, 1.2f);
            var size = 0.35f + (0.15f * Jitter(seed + 7, i));
            // Centring the flattened ball on y 0 is what sinks its lower half. The scale has to
            // come before At, or it would stretch the stone's position as well.
            b.Append(Primitives.Sphere(size, 3, 5, Palette.Rock), Matrix4x4.CreateScale(1.3f, 0.45f, 1f) * At(new Vector3(spot.X, 0f, spot.Y), 40f * i));
            // The cap uses the stone's yaw so the two stay aligned. It peaks at 0.5 of size
            // against the stone's 0.45: with size 0.4 that is 0.2 over 0.18, so moss shows on top.
            b.Append(Primitives.Sphere(size * 0.8f, 2, 5, Moss), Matrix4x4.CreateScale(1.2f, 0.25f, 0.9f) * At(new Vector3(spot.X, size * 0.3f, spot.Y), 40f * i));
        }

        for (var i = 0; i < 3; i++)
        {
            GroundTileMeshes.Patch(b, GroundTileMeshes.Spot(seed + 8, i, 2f), 1.4f, 7, 0.004f, Moss, seed + 20 + i);
        }

        return b.Build("Forest moss stones");
    }

    public static Mesh OakTrunk()
    {
        // Primitives are centred on their own origin, so each cylinder is raised by half its
        // height to stand on y 0. The wider, darker one covers the lowest 0.3 as a root flare.
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.3f, 2.8f, 7, Palette.Bark), Matrix4x4.CreateTranslation(0f, 1.4f, 0f));
        b.Append(Primitives.Cylinder(0.42f, 0.3f, 7, Shade(Palette.Bark, -0.1f)), Matrix4x4.CreateTranslation(0f, 0.15f, 0f));
        return b.Build("Oak trunk");
    }

    /// <summary>A broad crown of three faceted balls, in the crown object's space with its base at y 0.</summary>
    public static Mesh OakCrown()
    {
        // The balls overlap so that they read as one mass. The main one is flattened to a
        // half-height of 1.28 around 1.4, so it starts at 0.12; with the crown at 2.5 that is
        // 2.62, below the trunk's top at 2.8.
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(1.6f, 4, 7, OakLeaves), Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0f, 1.4f, 0f));
        b.Append(Primitives.Sphere(1.05f, 3, 6, Shade(OakLeaves, 0.12f)), Matrix4x4.CreateTranslation(0.7f, 2.1f, -0.35f));
        b.Append(Primitives.Sphere(0.95f, 3, 6, Shade(OakLeaves, -0.08f)), Matrix4x4.CreateTranslation(-0.75f, 1.7f, 0.55f));
        return b.Build("Oak crown");
    }

    public static Mesh BirchTrunk()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.2f, 3.2f, 6, BirchBark), Matrix4x4.CreateTranslation(0f, 1.6f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // Marks sit at heights 0.5, 1.2, 1.9 and 2.6, all under the crown base of 2.7. They
            // are boxes sunk into the +z side only, reaching z 0.21 against a trunk radius of 0.2,
            // so the trunk's yaw decides whether they are seen.
            Primitives.AddBox(b, new Vector3(0f, 0.5f + (i * 0.7f), 0.17f), new Vector3(0.22f, 0.07f, 0.08f), BirchMark);
        }

        return b.Build("Birch trunk");
    }

    /// <summary>A tall, narrow crown, base at y 0.</summary>
    public static Mesh BirchCrown()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(1.1f, 4, 6, BirchLeaves), Matrix4x4.CreateScale(0.9f, 1.5f, 0.9f) * Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        b.Append(Primitives.Sphere(0.7f, 3, 6, Shade(BirchLeaves, 0.1f)), Matrix4x4.CreateTranslation(0.35f, 2.5f, 0.1f));
        return b.Build("Birch crown");
    }

    /// <summary>A grey boulder with a mossy cap, about 1.6 across.</summary>
    public static Mesh Rock()
    {
        var b = new MeshBuilder();
        // The bottom lies at about -0.09, so the boulder is slightly buried and shows no gap at
        // the ground.
        b.Append(Primitives.Sphere(0.8f, 3, 6, Palette.Rock), Matrix4x4.CreateScale(1.15f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0f, 0.55f, 0f));
        b.Append(Primitives.Sphere(0.45f, 3, 5, Palette.RockDark), Matrix4x4.CreateTranslation(0.6f, 0.3f, 0.35f));
        b.Append(Primitives.Sphere(0.55f, 2, 5, Moss), Matrix4x4.CreateScale(1.3f, 0.35f, 1.1f) * Matrix4x4.CreateTranslation(-0.1f, 1.05f, 0f));
        return b.Build("Forest rock");
    }

    /// <summary>
    /// Named BushMesh because Bush is already the colour field. Hedge also uses this mesh as its
    /// repeated unit.
    /// </summary>
    public static Mesh BushMesh()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.7f, 3, 6, Bush), Matrix4x4.CreateScale(1f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f));
        b.Append(Primitives.Sphere(0.5f, 3, 6, Shade(Bush, 0.12f)), Matrix4x4.CreateTranslation(0.5f, 0.4f, 0.2f));
        b.Append(Primitives.Sphere(0.45f, 3, 6, Shade(Bush, -0.1f)), Matrix4x4.CreateTranslation(-0.45f, 0.35f, -0.25f));
        for (var i = 0; i < 4; i++)
        {
            // Four red berries go round an ellipse at quarter turns; the added 0.4 radians keeps
            // them off the x and z axes.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 4f + 0.4f);
            Primitives.AddBox(b, new Vector3(cos * 0.55f, 0.75f, sin * 0.45f), new Vector3(0.1f, 0.1f, 0.1f), Color.FromHex("#D8433B"));
        }

        return b.Build("Bush");
    }

    public static Mesh Stump()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.38f, 0.5f, 7, Palette.Bark), Matrix4x4.CreateTranslation(0f, 0.25f, 0f));
        // The pale cut face is narrower than the trunk, 0.33 against 0.38, which leaves a rim of
        // bark. It spans 0.495 to 0.525, so it just covers the trunk's top.
        b.Append(Primitives.Cylinder(0.33f, 0.03f, 7, Color.FromHex("#D9B98A")), Matrix4x4.CreateTranslation(0f, 0.51f, 0f));
        for (var i = 0; i < 3; i++)
        {
            var yaw = (120f * i) + 20f;
            // The root is pushed out along z first and then turned about the stump's axis, which
            // spreads the three to 20, 140 and 260 degrees. Turning first would leave them all on
            // the +z side.
            b.Append(Primitives.Box(new Vector3(0.16f, 0.14f, 0.5f), Shade(Palette.Bark, -0.1f)), Matrix4x4.CreateTranslation(0f, 0.07f, 0.45f) * At(Vector3.Zero, yaw));
        }

        return b.Build("Stump");
    }

    /// <summary>A wall of trees <paramref name="length"/> long along x, several rows deep, standing on the ground around the map.</summary>
    public static Mesh TreeBelt(float length, int rows, float height, int seed)
    {
        var b = new MeshBuilder();
        // Trees get about 2.4 units each, rounded down, with at least one per row. A length of 25
        // gives 10 slots, each 2.5 wide.
        var count = Math.Max(1, (int)(length / 2.4f));
        // The three models are built once and copied into the belt, not rebuilt for each tree.
        Mesh[] kinds = [PropMeshes.Pine(Shade(Palette.Leaves, -0.1f)), PropMeshes.RoundTree(OakLeaves), PropMeshes.RoundTree(Shade(OakLeaves, 0.1f))];
        for (var row = 0; row < rows; row++)
        {
            for (var i = 0; i < count; i++)
            {
                var x = (-length * 0.5f) + ((i + 0.5f + (0.3f * Jitter(seed + row, i))) * (length / count));
                // Rows start at z 0 and extend towards +z, 2.2 apart, so the belt is centred in x
                // but not in z. The offsets 40 and 80 keep the jitter keys for x, depth and size
                // apart for up to 40 rows.
                var z = (row * 2.2f) + (0.5f * Jitter(seed + 40 + row, i));
                // The height parameter is a scale factor on the models, not a height in units: 1
                // with zero jitter gives 0.8 of a model's size.
                var scale = height * (0.8f + (0.25f * Jitter(seed + 80 + row, i)));
                // Adding the row shifts the sequence by one, so neighbouring rows do not line up
                // the same kinds. The sum must not be negative, because C# keeps the sign of a
                // remainder and the index would fall outside the array.
                b.Append(kinds[(i + row + seed) % kinds.Length], Matrix4x4.CreateScale(scale) * At(new Vector3(x, 0f, z), 47f * i));
            }
        }

        return b.Build("Tree belt");
    }

    /// <summary>A low hedge of bushes along x, kept low so the camera sees over it.</summary>
    public static Mesh Hedge(float length, int seed)
    {
        var b = new MeshBuilder();
        var bush = BushMesh();
        var count = Math.Max(1, (int)(length / 1.3f));
        for (var i = 0; i < count; i++)
        {
            // Bushes stand at exact slot centres, and only depth and size vary. A length of 4
            // gives 3 bushes, at x -1.33, 0 and 1.33.
            var x = (-length * 0.5f) + ((i + 0.5f) * (length / count));
            var scale = 0.9f + (0.25f * Jitter(seed, i));
            b.Append(bush, Matrix4x4.CreateScale(scale) * At(new Vector3(x, 0f, 0.3f * Jitter(seed + 1, i)), 61f * i));
        }

        return b.Build("Hedge");
    }

    /// <summary>
    /// Adds three thin cones around the spot, a third of a turn apart and 0.08 out. Each is tilted
    /// by up to 0.25 radians about its own middle and only then lifted by half its height, so its
    /// foot stays close to the ground.
    /// </summary>
    private static void Tuft(MeshBuilder b, Vector2 spot, Color32 color)
    {
        for (var k = 0; k < 3; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / 3f);
            b.Append(Primitives.Cone(0.07f, 0.3f, 4, color), Matrix4x4.CreateRotationZ(0.25f * cos) * Matrix4x4.CreateRotationX(0.25f * sin) * Matrix4x4.CreateTranslation(spot.X + (0.08f * cos), 0.15f, spot.Y + (0.08f * sin)));
        }
    }
}
