using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>Square ground tiles for generated levels: a thin slab whose top, the walking surface, is at the origin, pivot at its centre.</summary>
public static class GroundTileMeshes
{
    /// <summary>The side of every generated ground tile, in metres.</summary>
    public const float TileSize = 10f;

    /// <summary>The slab's depth below the walking surface.</summary>
    public const float TileThickness = 0.2f;

    /// <summary>Quads per side of a tile's top; each gets its own shade so the ground does not read as one flat sheet.</summary>
    private const int Facets = 5;

    private const float SideGap = 0.01f;

    /// <summary>A tile of <paramref name="ground"/> with a shaded top, <paramref name="side"/> showing at its edges; decoration is added by the caller.</summary>
    public static MeshBuilder Slab(Color ground, Color side, float shadeJitter, int seed)
    {
        var b = new MeshBuilder();
        var half = TileSize * 0.5f;

        // The slab's own top stays just below the facets, so the two never fight for the same pixels.
        Primitives.AddBox(b, new Vector3(0f, -(TileThickness + SideGap) * 0.5f, 0f), new Vector3(TileSize, TileThickness - SideGap, TileSize), side);
        var step = TileSize / Facets;
        for (var z = 0; z < Facets; z++)
        {
            for (var x = 0; x < Facets; x++)
            {
                var x0 = -half + (x * step);
                var z0 = -half + (z * step);
                var shade = Shade(ground, shadeJitter * Jitter(seed, x + (z * Facets)));
                Face(b, new Vector3(x0, 0f, z0), new Vector3(x0 + step, 0f, z0), new Vector3(x0 + step, 0f, z0 + step), new Vector3(x0, 0f, z0 + step), Vector3.UnitY, shade);
            }
        }

        return b;
    }

    /// <summary>A flat patch of another colour lying on the tile, <paramref name="lift"/> above the surface.</summary>
    public static void Patch(MeshBuilder b, Vector2 centre, float radius, int sides, float lift, Color color, int seed)
    {
        var c = new Vector3(centre.X, lift, centre.Y);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var r0 = radius * (0.8f + (0.2f * Jitter(seed, i)));
            var r1 = radius * (0.8f + (0.2f * Jitter(seed, (i + 1) % sides)));
            var p0 = c + new Vector3(MathF.Cos(a0) * r0, 0f, MathF.Sin(a0) * r0);
            var p1 = c + new Vector3(MathF.Cos(a1) * r1, 0f, MathF.Sin(a1) * r1);
            Face(b, c, p0, p1, Vector3.UnitY, color);
        }
    }

    /// <summary>A repeatable point on the tile, kept <paramref name="margin"/> inside its edges.</summary>
    public static Vector2 Spot(int seed, int index, float margin = 0.6f)
    {
        var reach = (TileSize * 0.5f) - margin;
        return new Vector2(reach * Jitter(seed, index * 2), reach * Jitter(seed + 17, (index * 2) + 1));
    }
}
