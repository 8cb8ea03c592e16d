/*
 * Builds the generated mountains' meshes: seeded ground tiles, and fixed shapes for rocks, pine,
 * boulder and crystals. A tile starts from GroundTileMeshes.Slab, which returns the builder with
 * the base laid, and then gets patches, stone slabs or Pebbles on top; the fixed shapes start from
 * an empty MeshBuilder. Pine trunk and crown are separate meshes that meet at PineCrownBase.
 * CrystalCluster reuses one CrystalSpike at three sizes. Each public method returns a newly built
 * mesh, and the only shared state is the read-only colours.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>The generated mountains' looks: gravel, slab, snow and scree tiles, two rocks, a pine, a boulder and a crystal cluster.</summary>
public static class GeneratedMountainMeshes
{
    public static readonly Color Gravel = Color.FromHex("#A89F8E");
    public static readonly Color GravelDark = Color.FromHex("#8D8577");
    public static readonly Color Slab = Color.FromHex("#B7B1A6");
    public static readonly Color Snow = Color.FromHex("#F3F6F8");
    public static readonly Color AlpineGrass = Color.FromHex("#8AA55A");
    public static readonly Color Ore = Color.FromHex("#D8953A");
    public static readonly Color PineNeedles = Color.FromHex("#3F7F4E");
    public static readonly Color Ice = Color.FromHex("#8ED3EA");

    /// <summary>
    /// Lies 0.2 below the trunk's top at 1.8, so the trunk ends inside the crown. Changing either
    /// height means checking the other.
    /// </summary>
    public const float PineCrownBase = 1.6f;

    /// <summary>
    /// Pebbles also uses the two seeds after the one it is given, so seed + 3 here takes up 3 to 5,
    /// clear of the patch positions keyed by the bare seed.
    /// </summary>
    public static Mesh GravelTile(int seed)
    {
        var b = GroundTileMeshes.Slab(Gravel, GravelDark, 0.03f, seed);
        for (var i = 0; i < 3; i++)
        {
            GroundTileMeshes.Patch(b, GroundTileMeshes.Spot(seed, i, 2f), 1.3f, 7, 0.004f, AlpineGrass, seed + i);
        }

        Pebbles(b, seed + 3, 14, 0.12f);
        return b.Build("Mountain gravel");
    }

    /// <summary>Flat stone slabs set in the ground, with gravel in the joints.</summary>
    public static Mesh Slabs(int seed)
    {
        var b = GroundTileMeshes.Slab(GravelDark, GravelDark, 0.03f, seed);
        const int per = 3;
        // The tile is split into 3 by 3 cells. For a tile 10 wide a cell is 3.33, and the slabs
        // measure 2.87 by 2.73, leaving joints of about 0.47 and 0.6 before jitter.
        var step = GroundTileMeshes.TileSize / per;
        for (var z = 0; z < per; z++)
        {
            for (var x = 0; x < per; x++)
            {
                // The -5 is the tile's corner written as a number, while the step follows
                // TileSize, so the two have to be changed together. The index x + z * per runs
                // from 0 to 8 and gives each slab its own jitter.
                var centre = new Vector3(-5f + ((x + 0.5f) * step) + (0.2f * Jitter(seed, x + (z * per))), 0.03f, -5f + ((z + 0.5f) * step) + (0.2f * Jitter(seed + 1, x + (z * per))));
                Primitives.AddBox(b, centre, new Vector3(step * 0.86f, 0.06f, step * 0.82f), Shade(Slab, 0.08f * Jitter(seed + 2, x + (z * per))));
            }
        }

        return b.Build("Mountain slabs");
    }

    public static Mesh SnowPatches(int seed)
    {
        var b = GroundTileMeshes.Slab(Gravel, GravelDark, 0.025f, seed);
        // The three centres and sizes are fixed; the seed reaches only the patches' own variation
        // and the pebbles. Each patch has its own height, so they would not share a plane if their
        // edges met.
        GroundTileMeshes.Patch(b, new Vector2(-1.5f, 1f), 3.2f, 10, 0.005f, Snow, seed);
        GroundTileMeshes.Patch(b, new Vector2(2.6f, -2.4f), 1.8f, 8, 0.006f, Snow, seed + 1);
        GroundTileMeshes.Patch(b, new Vector2(3f, 3f), 1f, 7, 0.007f, Shade(Snow, -0.05f), seed + 2);
        Pebbles(b, seed + 4, 6, 0.1f);
        return b.Build("Mountain snow");
    }

    /// <summary>Loose broken stones over gravel.</summary>
    public static Mesh Scree(int seed)
    {
        var b = GroundTileMeshes.Slab(GravelDark, GravelDark, 0.03f, seed);
        // Same stones as on gravel but more and larger: 30 at 0.22 against 14 at 0.12.
        Pebbles(b, seed + 5, 30, 0.22f);
        return b.Build("Mountain scree");
    }

    /// <summary>A grey crag, about 1.8 across.</summary>
    public static Mesh Crag(bool ore)
    {
        var b = new MeshBuilder();
        TaperedBlock(b, Vector3.Zero, new Vector2(1.8f, 1.5f), new Vector2(1f, 0.8f), 1.2f, new Vector2(0.15f, -0.1f), Palette.Rock, Shade(Palette.Rock, 0.12f));
        TaperedBlock(b, new Vector3(0.55f, 0f, 0.5f), new Vector2(0.9f, 0.8f), new Vector2(0.5f, 0.4f), 0.7f, Vector2.Zero, Palette.RockDark, Palette.Rock);
        // The snow-topped block stands at y 1.2, which is the height of the first one; change that
        // height and this start has to follow. The peak is then at 1.65.
        TaperedBlock(b, new Vector3(-0.2f, 1.2f, 0.1f), new Vector2(0.95f, 0.75f), new Vector2(0.4f, 0.35f), 0.45f, new Vector2(-0.1f, 0.05f), Palette.Rock, Snow);
        if (ore)
        {
            for (var i = 0; i < 5; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / 5f);
                // Ore lumps climb as they go round, from y 0.35 to 0.83 in steps of 0.12, one
                // every 72 degrees, so some show from any side.
                Primitives.AddBox(b, new Vector3(cos * 0.72f, 0.35f + (0.12f * i), sin * 0.6f), new Vector3(0.2f, 0.16f, 0.2f), Ore);
            }
        }

        return b.Build(ore ? "Ore rock" : "Mountain rock");
    }

    public static Mesh PineTrunk()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.22f, 1.8f, 6, Palette.Bark), Matrix4x4.CreateTranslation(0f, 0.9f, 0f));
        return b.Build("Pine trunk");
    }

    /// <summary>Three stacked cones with snow on the top one, base at y 0.</summary>
    public static Mesh PineCrown()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            // Tiers shrink and overlap: radii 1.35, 1.03 and 0.71, spanning y 0 to 1.6, 0.85 to
            // 2.45 and 1.7 to 3.3, each a little lighter than the one below.
            var radius = 1.35f - (i * 0.32f);
            b.Append(Primitives.Cone(radius, 1.6f, 7, Shade(PineNeedles, i * 0.06f)), Matrix4x4.CreateTranslation(0f, 0.8f + (i * 0.85f), 0f));
        }

        // Spans 3.0 to 3.5 and is wider there than the top tier, so it hides that tier's tip.
        b.Append(Primitives.Cone(0.42f, 0.5f, 7, Snow), Matrix4x4.CreateTranslation(0f, 3.25f, 0f));
        return b.Build("Pine crown");
    }

    public static Mesh Boulder()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(1.1f, 3, 6, Palette.RockDark), Matrix4x4.CreateScale(1.1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 0.8f, 0f));
        // The flattened snow ball peaks at 1.86 over the rock's 1.735, so only its upper part
        // shows as a cap.
        b.Append(Primitives.Sphere(0.7f, 2, 5, Snow), Matrix4x4.CreateScale(1.2f, 0.3f, 1f) * Matrix4x4.CreateTranslation(0f, 1.65f, 0f));
        return b.Build("Boulder");
    }

    public static Mesh CrystalCluster()
    {
        var b = new MeshBuilder();
        var crystal = CrystalSpike();
        b.Append(crystal, Matrix4x4.CreateScale(1f, 1.2f, 1f));
        // The spike's foot is at its origin, so tilting before the move leaves the foot on the
        // ground. Moving first would swing the whole crystal around the cluster's centre.
        b.Append(crystal, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(0.35f, 0f, 0.1f));
        b.Append(crystal, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(-0.2f, 0f, -0.3f));
        // A low stone base, 0.18 high, covers the places where the tilted spikes meet the ground.
        TaperedBlock(b, Vector3.Zero, new Vector2(0.9f, 0.8f), new Vector2(0.6f, 0.5f), 0.18f, Vector2.Zero, Palette.RockDark, Palette.Rock);
        return b.Build("Crystal cluster");
    }

    /// <summary>One six-sided crystal standing on the ground, about 1.3 tall.</summary>
    private static Mesh CrystalSpike()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.22f, 0.8f, 6, Palette.Crystal), Matrix4x4.CreateTranslation(0f, 0.4f, 0f));
        // Radius and side count match the shaft's, so the edges meet at y 0.8 where the tip
        // begins.
        b.Append(Primitives.Cone(0.22f, 0.5f, 6, Shade(Palette.Crystal, 0.25f)), Matrix4x4.CreateTranslation(0f, 1.05f, 0f));
        return b.Build("Crystal spike");
    }

    /// <summary>
    /// Scatters tapered stones on a tile already in the builder. Each is as high as s and half as
    /// wide at the top as at the foot: size 0.12 with zero jitter gives s 0.084 and a foot about
    /// 0.17 by 0.13. Position, size and shade use seed, seed + 1 and seed + 2.
    /// </summary>
    private static void Pebbles(MeshBuilder b, int seed, int count, float size)
    {
        for (var i = 0; i < count; i++)
        {
            var spot = GroundTileMeshes.Spot(seed, i, 0.4f);
            var s = size * (0.7f + (0.4f * Jitter(seed + 1, i)));
            TaperedBlock(b, new Vector3(spot.X, 0f, spot.Y), new Vector2(s * 2f, s * 1.6f), new Vector2(s, s * 0.8f), s, Vector2.Zero, Shade(Palette.Rock, 0.1f * Jitter(seed + 2, i)), Palette.Rock);
        }
    }
}
