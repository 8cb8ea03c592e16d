using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Prefabs.Levels.TRexIsland;

/// <summary>Where everything stands on the T-Rex island, in world units: a sand island flat at the gate's closed height, the arena in its north.</summary>
/// <remarks>The arena floor lies at the gate's closed height, so the portcullis rests on it when shut and clears a character's head when open.</remarks>
public static class TRexIslandLayout
{
    public const float GroundHeight = -2.16f;
    public const float SeaHeight = -3.0f;

    // The island: an ellipse of 68 × 80 around (0, -2).
    public static readonly Vector3 IslandCentre = new(0f, GroundHeight, -2f);
    public const float IslandRadiusX = 34f;
    public const float IslandRadiusZ = 40f;

    public static readonly Vector3 Spawn = new(0f, GroundHeight, -30f);
    public const float SpawnYaw = 0f;

    /// <summary>The raft home and the level's exit, on the beach west of the spawn.</summary>
    public static readonly Vector3 RaftHome = new(-6f, GroundHeight, -34f);
    public const float PortalRadius = 1.5f;

    /// <summary>The raft that brought the player lies moored off the beach behind the portal.</summary>
    public static readonly Vector3 MooredRaft = new(-6f, SeaHeight, -45f);
    public static readonly Vector2 MooredRaftFootprint = new(8f, 5f);

    public static readonly Vector3 MerchantSpawn = new(8f, GroundHeight, -24f);
    public const float MerchantSpawnYaw = 270f;

    public static readonly Vector3 TRexSpawn = new(0f, GroundHeight, 14f);
    public const float TRexSpawnYaw = 180f;

    /// <summary>Where the camera looks on arrival: the T-Rex.</summary>
    public static readonly Vector3 ArenaIntro = TRexSpawn;

    // The arena: a ring of rock around (0, 12) with its gate in the south, on the line z = -4.
    public static readonly Vector3 ArenaCentre = new(0f, GroundHeight, 12f);
    public const float ArenaRadius = 16f;
    public const float ArenaWallDepth = 3f;
    public const float ArenaWallHeight = 6.5f;
    public const float ArenaSegmentDegrees = 15f;

    /// <summary>How see-through the ring's rocks turn while they hide the player, and how fast.</summary>
    public const float RockFadedAlpha = 0.45f;
    public const float RockFadeSeconds = 0.3f;

    /// <summary>The ring's rocks sink this far below the sand, so their feet never show.</summary>
    public const float ArenaWallFoot = 1f;

    public static readonly Vector3 Gate = new(0f, GroundHeight, -4f);
    public const float GateWidth = 3.5f;
    public const float GateHeight = 4f;
    public const float GateThickness = 0.35f;
    public const float GatePillarWidth = 1.4f;
    public const float GatePillarHeight = 6.2f;

    /// <summary>The portcullis's bottom edge while the gate is open; the trigger behind it shuts the player in.</summary>
    public const float GateOpenY = 0.83f;

    public static readonly Vector3 GateCloseTrigger = new(0f, -1.16f, -2.5f);
    public static readonly Vector3 GateCloseTriggerSize = new(3.5f, 2f, 1.5f);

    /// <summary>
    /// The arena's navigation floor ends this far north of the gate line, and short of the ring's inner face, so the T-Rex
    /// can never reach the gate trigger or leave the arena.
    /// </summary>
    public const float NavigationGateMargin = 3f;

    public const float NavigationRadius = 14f;
    public const float NavigationBand = 2f;

    /// <summary>Bones and ribs lie inside the arena, clear of the T-Rex's spot and the gate's way in.</summary>
    public static IReadOnlyList<(Vector3 Position, float Yaw)> RibArches { get; } =
    [
        (new(-8f, GroundHeight, 18f), 30f), (new(9f, GroundHeight, 20f), -40f), (new(-9f, GroundHeight, 5f), 75f),
    ];

    public static IReadOnlyList<(Vector3 Position, float Yaw)> Bones { get; } =
    [
        (new(-4f, GroundHeight, 8f), 20f), (new(6f, GroundHeight, 6f), 110f), (new(10f, GroundHeight, 12f), 60f), (new(-11f, GroundHeight, 12f), 150f),
        (new(3f, GroundHeight, 22f), 80f), (new(-3f, GroundHeight, 24f), 10f), (new(5f, GroundHeight, 3f), 135f),
    ];

    public static IReadOnlyList<Vector3> Skulls { get; } = [new(-6f, GroundHeight, 14f), new(7f, GroundHeight, 16f)];

    /// <summary>The trodden way from the raft up the beach to the gate.</summary>
    public static IReadOnlyList<Vector3> PathWaypoints { get; } = [RaftHome, Spawn, new(0f, GroundHeight, -16f), Gate];

    public const float PathWidth = 2.8f;

    /// <summary>Shells and darker sand are scattered over this square around the island's middle, well inside its shore.</summary>
    public const float DressingHalfSize = 22f;

    public static readonly Color PathSand = Color.FromHex("#D8BC7E");
    public static readonly Color PatchSand = Color.FromHex("#DEC58A");
    public static readonly Color Shell = Color.FromHex("#F6EFE2");

    /// <summary>The beach palms stand on this fraction of the island's ellipse.</summary>
    public const float PalmRingScale = 0.86f;

    public const float PalmStepDegrees = 14f;
    public const float PalmClearance = 5f;
}
