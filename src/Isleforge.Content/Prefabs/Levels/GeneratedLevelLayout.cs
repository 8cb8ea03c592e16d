using System.Numerics;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>Where the fixed objects of the forest and the mountains stand on their generated map of 8 × 8 tiles, which runs from 0 to 80 on x and z.</summary>
/// <remarks>The placement grid covers 8 to 72 on both axes, so the strip south of z 8, where the player arrives, stays free of props.</remarks>
public static class GeneratedLevelLayout
{
    public const int TilesAcross = 8;
    public const int TilesAlong = 8;
    public const float MapWidth = TilesAcross * Looks.GroundTileMeshes.TileSize;
    public const float MapLength = TilesAlong * Looks.GroundTileMeshes.TileSize;

    public static readonly Vector3 Spawn = new(40f, 0f, 5f);
    public const float SpawnYaw = 0f;

    public static readonly Vector3 PortalToHub = new(40f, 0f, 1.5f);
    public const float PortalRadius = 1.5f;

    /// <summary>On the generated navigation, between the spawn and the portal: fleeing humanoids leave the level here.</summary>
    public static readonly Vector3 LevelExit = new(40f, 0f, 4f);

    public static readonly Vector3 MerchantSpawn = new(47f, 0f, 5f);
    public const float MerchantSpawnYaw = 270f;

    /// <summary>Candidates for the random young T-Rex, in the two far corners, facing the map's middle.</summary>
    public static readonly IReadOnlyList<(Vector3 Position, float Yaw)> TRexSpawns =
    [
        (new Vector3(12f, 0f, 68f), 135f),
        (new Vector3(68f, 0f, 68f), 225f),
    ];

    /// <summary>The "location cleared" panels float here, over the path to the portal.</summary>
    public static readonly Vector3 ClearedCanvas = new(40f, 3f, 9f);
}
