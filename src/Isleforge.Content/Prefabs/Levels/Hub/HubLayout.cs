using System.Numerics;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>Where everything stands on the hub island, in world units (y = 0 is the island's walking height).</summary>
/// <remarks>
/// Sizes are given along the world axes (x, height, z). Buildings face their pads; the site meshes stand with their base at the origin.
/// </remarks>
public static class HubLayout
{
    // The island: flat ground inside an ellipse, with a spit to the west (forest) and one to the north (mountains).
    public const float GroundHeight = 0f;
    public const float SeaHeight = -0.3f;
    public const float IslandRadiusX = 50f;
    public const float IslandRadiusZ = 44f;

    // Spawn points and their facings (degrees of yaw, 0 faces north).
    public static readonly Vector3 SpawnPlaza = new(0f, 0f, -22f);
    public const float SpawnPlazaYaw = 0f;
    public static readonly Vector3 SpawnFromForest = new(-44f, 0f, -10f);
    public const float SpawnFromForestYaw = 90f;
    public static readonly Vector3 SpawnFromMountains = new(8f, 0f, 42f);
    public const float SpawnFromMountainsYaw = 180f;
    public static readonly Vector3 SpawnFromRaft = new(18f, 0f, -36f);
    public const float SpawnFromRaftYaw = 315f;

    public static readonly Vector3 MerchantSpawn = new(10f, 0f, -20f);
    public const float MerchantSpawnYaw = 270f;
    public static readonly Vector2 MerchantStallFootprint = new(4f, 3f);

    public static readonly Vector3 PlazaCentre = new(0f, 0f, -10f);
    public const float PlazaRadius = 6f;

    /// <summary>The level's exit marker, on the forest portal.</summary>
    public static readonly Vector3 LevelExit = new(-54f, 0f, -10f);

    /// <summary>Construction triggers, pad zones and door zones share this box unless a site says otherwise.</summary>
    public static readonly Vector3 PadSize = new(5f, 3f, 5f);

    public static readonly Vector3 HomeBuilding = new(0f, 0f, 8f);
    public static readonly Vector3 HomePad = new(0f, 0f, -1f);
    public static readonly Vector3 HomePullPoint = new(0f, 3f, 5f);
    public static readonly Vector3 HomeSize = new(10f, 8f, 10f);

    /// <summary>Where the first weapon and pickaxe appear, in front of the home's door.</summary>
    public static readonly Vector3 HomeItemSpawn = new(0f, 1f, 2f);

    public static readonly Vector3 HospitalBuilding = new(-22f, 0f, -10f);
    public static readonly Vector3 HospitalPad = new(-13f, 0f, -10f);
    public static readonly Vector3 HospitalPullPoint = new(-22f, 3f, -10f);
    public static readonly Vector3 HospitalSize = new(9f, 6f, 9f);

    public static readonly Vector3 MarketBuilding = new(22f, 0f, -10f);
    public static readonly Vector3 MarketPad = new(13f, 0f, -10f);
    public static readonly Vector3 MarketPullPoint = new(22f, 3f, -10f);
    public static readonly Vector3 MarketSize = new(9f, 5f, 9f);

    public static readonly Vector3 BlacksmithBuilding = new(-20f, 0f, 12f);
    public static readonly Vector3 BlacksmithPad = new(-13f, 0f, 6f);
    public static readonly Vector3 BlacksmithPullPoint = new(-20f, 3f, 12f);
    public static readonly Vector3 BlacksmithSize = new(10f, 6f, 8f);

    // The obelisk stands on a plateau; its pad's boxes are centred at the plateau's walking height.
    public const float PlateauHeight = 1.5f;
    public static readonly Vector3 PlateauCentre = new(22f, PlateauHeight, 19f);
    public static readonly Vector2 PlateauFootprint = new(18f, 14f);
    public static readonly Vector3 ObeliskBuilding = new(24f, PlateauHeight, 20f);
    public static readonly Vector3 ObeliskPad = new(20f, PlateauHeight, 15f);

    /// <summary>The obelisk's "Eyes", where the gems fly.</summary>
    public static readonly Vector3 ObeliskPullPoint = new(24f, 9f, 20f);
    public static readonly Vector3 ObeliskSize = new(6f, 12f, 6f);

    /// <summary>The ramp climbs north from its foot to the plateau's south edge.</summary>
    public static readonly Vector3 ObeliskRampFoot = new(16f, 0f, 7.5f);
    public static readonly Vector3 ObeliskRampTop = new(16f, PlateauHeight, 12f);
    public const float ObeliskRampWidth = 6f;

    public static readonly Vector3 ObeliskBlockage = new(16f, 0f, 10f);
    public static readonly Vector3 ObeliskBlockageSize = new(6f, 3f, 3f);
    public static readonly Vector3 ObeliskClearZone = new(14f, 0f, 7f);
    public static readonly Vector3 ObeliskClearZoneSize = new(5f, 3f, 4f);

    /// <summary>The raft floats off the south-east beach.</summary>
    public static readonly Vector3 RaftBuilding = new(28f, SeaHeight, -42f);
    public static readonly Vector3 RaftPad = new(24f, 0f, -35f);
    public static readonly Vector3 RaftPullPoint = new(28f, 1f, -42f);
    public static readonly Vector2 RaftFootprint = new(8f, 5f);

    /// <summary>The raft trip's portal, hidden under the raft: nobody walks into it, the trip purchase fires it.</summary>
    public static readonly Vector3 RaftPortal = new(28f, -20f, -42f);
    public const float RaftPortalRadius = 0.1f;

    public static readonly Vector3 RaftBlockage = new(22f, 0f, -30f);
    public static readonly Vector3 RaftBlockageSize = new(7f, 2f, 3f);
    public static readonly Vector3 RaftClearZone = new(20f, 0f, -27f);
    public static readonly Vector3 RaftClearZoneSize = new(5f, 3f, 4f);

    // The forest corridor runs west along z = -10 from its mouth to the portal at the spit's end.
    public const float CorridorWidth = 7f;
    public const float ForestCorridorZ = -10f;
    public const float ForestCorridorMouthX = -29f;
    public const float ForestSpitEndX = -58f;

    public static readonly Vector3 ForestBlockage = new(-32f, 0f, -10f);
    public static readonly Vector3 ForestBlockageSize = new(3f, 2f, 7f);
    public static readonly Vector3 ForestClearZone = new(-28f, 0f, -10f);
    public static readonly Vector3 ForestClearZoneSize = new(4f, 3f, 5f);

    /// <summary>The forest ruins sit in an alcove north of the corridor; the totem shop's door zone later stands on their zone.</summary>
    public static readonly Vector3 ForestTotemRuins = new(-42f, 0f, -4f);
    public static readonly Vector2 TotemRuinsFootprint = new(4f, 4f);
    public static readonly Vector3 ForestTotemClearZone = new(-42f, 0f, -6f);
    public static readonly Vector3 TotemClearZoneSize = new(4f, 3f, 4f);

    public static readonly Vector3 ForestGate = new(-48f, 0f, -10f);

    /// <summary>The forest arch spans the corridor north to south, so it is turned a quarter from the mountains arch.</summary>
    public const float ForestGateYaw = 90f;
    public const float GateArchWidth = 7f;
    public const float GateArchHeight = 6f;

    public static readonly Vector3 ForestPortal = new(-54f, 0f, -10f);
    public const float PortalRadius = 1.5f;

    // The mountains corridor runs north along x = 8 from its mouth to the portal at the spit's end.
    public const float MountainsCorridorX = 8f;
    public const float MountainsCorridorMouthZ = 18f;
    public const float MountainsSpitEndZ = 58f;

    public static readonly Vector3 MountainsBlockage = new(8f, 0f, 26f);
    public static readonly Vector3 MountainsBlockageSize = new(7f, 3f, 3f);
    public static readonly Vector3 MountainsClearZone = new(8f, 0f, 22f);
    public static readonly Vector3 MountainsClearZoneSize = new(5f, 3f, 4f);

    public static readonly Vector3 MountainsTotemRuins = new(14f, 0f, 38f);
    public static readonly Vector3 MountainsTotemClearZone = new(12f, 0f, 38f);

    public static readonly Vector3 MountainsGate = new(8f, 0f, 46f);
    public const float MountainsGateYaw = 0f;

    public static readonly Vector3 MountainsPortal = new(8f, 0f, 54f);

    /// <summary>The hub grove's eight trees, south-west of the plaza.</summary>
    public static IReadOnlyList<Vector3> HubTreeSpots { get; } =
    [
        new(-20f, 0f, -26f), new(-24f, 0f, -30f), new(-18f, 0f, -34f), new(-28f, 0f, -26f),
        new(-26f, 0f, -36f), new(-14f, 0f, -30f), new(-30f, 0f, -31f), new(-21f, 0f, -38f),
    ];

    /// <summary>The hub quarry's six rocks, on the east side.</summary>
    public static IReadOnlyList<Vector3> HubRockSpots { get; } =
    [
        new(34f, 0f, -8f), new(37f, 0f, -14f), new(33f, 0f, -18f), new(39f, 0f, -4f), new(36f, 0f, 2f), new(31f, 0f, -22f),
    ];
}
