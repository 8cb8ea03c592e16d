using System.Numerics;

namespace Isleforge.Content.Looks;

/// <summary>
/// Where the parts of each hub building stand, in the mesh's own space (base at the origin, front towards −z), for a
/// building of a given size. The finished buildings and their construction stages read the same plan, so each stage
/// grows into the next instead of jumping about.
/// </summary>
internal static class SitePlans
{
    public const float CottageFloorHeight = 0.3f;
    public const float HospitalFloorHeight = 0.2f;
    public const float MarketFloorHeight = 0.16f;
    public const float BlacksmithFloorHeight = 0.2f;

    /// <summary>The obelisk's two base steps, each this high.</summary>
    public const float ObeliskStepHeight = 0.6f;

    public static float CottageWallHeight(Vector3 size) => size.Y * 0.45f;

    /// <summary>The home's walls as a box: the centre of its base (on the floor) and its size.</summary>
    public static (Vector3 Base, Vector3 Size) CottageBody(Vector3 size) =>
        (new Vector3(0f, CottageFloorHeight, size.Z * 0.06f), new Vector3(size.X * 0.84f, CottageWallHeight(size), size.Z * 0.74f));

    /// <summary>The foot of the home's chimney, on the ground.</summary>
    public static Vector3 CottageChimney(Vector3 size) => new(size.X * 0.28f, 0f, size.Z * 0.2f);

    public static float HospitalWallHeight(Vector3 size) => size.Y * 0.6f;

    public static (Vector3 Base, Vector3 Size) HospitalBody(Vector3 size) =>
        (new Vector3(0f, HospitalFloorHeight, 0f), new Vector3(size.X * 0.86f, HospitalWallHeight(size), size.Z * 0.8f));

    /// <summary>The four awning posts' feet (x, z), one per corner.</summary>
    public static Vector2 MarketPostOffset(Vector3 size) => new((size.X * 0.5f) - 0.4f, (size.Z * 0.5f) - 0.6f);

    public static float MarketPostHeight(Vector3 size) => size.Y * 0.84f;

    /// <summary>The z of the counter's middle, near the front.</summary>
    public static float MarketCounterZ(Vector3 size) => (-size.Z * 0.5f) + 1.6f;

    public static float BlacksmithWallHeight(Vector3 size) => size.Y * 0.5f;

    public static (Vector3 Base, Vector3 Size) BlacksmithBody(Vector3 size) =>
        (new Vector3(-size.X * 0.1f, BlacksmithFloorHeight, size.Z * 0.08f), new Vector3(size.X * 0.7f, BlacksmithWallHeight(size), size.Z * 0.75f));

    public static Vector3 BlacksmithChimney(Vector3 size) => new(size.X * 0.32f, 0f, size.Z * 0.2f);

    public const float BlacksmithChimneyWidth = 1.4f;

    public static float BlacksmithChimneyHeight(Vector3 size) => size.Y * 1.2f;

    /// <summary>The anvil's spot out front, on the ground; the weapon smith hands new weapons out there.</summary>
    public static Vector3 BlacksmithAnvil(Vector3 size) => new(size.X * 0.3f, 0f, -size.Z * 0.32f);

    /// <summary>The height where the tapering shaft starts, on top of the two steps.</summary>
    public const float ObeliskShaftBase = 2f * ObeliskStepHeight;

    public static float ObeliskShaftTop(Vector3 size) => size.Y * 0.9f;

    /// <summary>The shaft's width (x, z) at a height between its base and its top.</summary>
    public static Vector2 ObeliskShaftWidth(Vector3 size, float height)
    {
        var t = Math.Clamp((height - ObeliskShaftBase) / (ObeliskShaftTop(size) - ObeliskShaftBase), 0f, 1f);
        var factor = 0.42f - (0.16f * t);
        return new Vector2(size.X * factor, size.Z * factor);
    }
}
