using System.Numerics;

namespace Isleforge.Content.Prefabs.Levels.TutorialGlade;

/// <summary>Where everything stands in the two tutorial glades, in world units: flat 40 × 40 clearings at y = 0, centred on the origin.</summary>
public static class TutorialGladeLayout
{
    public const float GroundHeight = 0f;
    public const float HalfSize = 20f;
    public const float GroundThickness = 1f;

    /// <summary>Where the character arrives: eight units inside the exit portal, facing north up the path to the grove or quarry, so a step back does not leave at once.</summary>
    public static readonly Vector3 Spawn = new(0f, GroundHeight, -10f);
    public const float SpawnYaw = 0f;

    /// <summary>The way back to the hub, south of the spawn, so a new player walks north into the glade first.</summary>
    public static readonly Vector3 ExitPortal = new(0f, GroundHeight, -18f);
    public const float PortalRadius = 1.5f;

    /// <summary>The arrow's target among the sources, the middle of the grove or quarry.</summary>
    public static readonly Vector3 SourcesArrowTarget = new(0f, GroundHeight, 5f);

    /// <summary>The ten trees of the forest glade and the ten rocks of the mountain glade stand on the same spots.</summary>
    public static IReadOnlyList<Vector3> SourceSpots { get; } =
    [
        new(-8f, 0f, -4f), new(-4f, 0f, 2f), new(0f, 0f, 6f), new(5f, 0f, 1f), new(9f, 0f, -3f),
        new(-11f, 0f, 6f), new(-6f, 0f, 11f), new(2f, 0f, 12f), new(8f, 0f, 9f), new(12f, 0f, 4f),
    ];

    /// <summary>The trodden path from the exit portal up into the middle of the sources.</summary>
    public static IReadOnlyList<Vector3> PathWaypoints { get; } = [ExitPortal, new(0f, 0f, -9f), new(-1.5f, 0f, -2f), SourcesArrowTarget];

    public const float PathWidth = 2.6f;

    // Cliffs close the glade on every side; the south one stands between the camera and the player, so it stays low.
    public const float CliffDepth = 4f;
    public const float CliffHeight = 5f;
    public const float SouthCliffHeight = 2.2f;

    /// <summary>How far below the ground the cliffs' feet reach, so no gap shows where they meet it.</summary>
    public const float CliffFoot = 0.5f;

    /// <summary>The world outside the cliffs, a lower plain the backdrop stands on.</summary>
    public const float OutsideSize = 180f;
    public const float OutsideHeight = -0.05f;
}
