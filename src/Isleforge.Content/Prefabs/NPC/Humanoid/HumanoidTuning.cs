/*
 * Holds what sets the humanoid variants apart, one record instance each, beside constants that are
 * the same for all of them.
 */
using Isleforge.Content.Prefabs.Gathering.Lootboxes;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>The numbers one humanoid variant is tuned by.</summary>
internal sealed record HumanoidTuning(
    string MaxHp,
    float AgentSpeed,
    float AgentAcceleration,
    float AgentStopping,
    float NoticeRadius,
    float AggroRadius,
    float AggroTimeout,
    CorpseLootboxParts.LootRow Loot)
{
    public const float Invincibility = 0.2f;
    public const int PatrolWaypoints = 3;
    public const float PatrolSpeed = 2.0f;
    public const float WaypointRadius = 1.0f;
    /// <summary>
    /// Lower end of the range closed by MaxChill; keep it no greater than that.
    /// </summary>
    public const float MinChill = 1.0f;
    public const float MaxChill = 3.0f;
    public const float FollowSpeed = 4.5f;
    public const float MinDistance = 1.4f;
    public const float CloseRadius = 2.5f;
    public const float GatheringDelay = 1.0f;
    public const float GatheringStopping = 1.3f;
    public const float ExitSearchRadius = 2.0f;

    /// <summary>
    /// The aggro radius, 9, is wider than the notice radius, 7.
    /// </summary>
    public static readonly HumanoidTuning Aggressive = new("60", 4.5f, 16f, 1.2f, NoticeRadius: 7f, AggroRadius: 9f, AggroTimeout: 3f, CorpseLootboxParts.NPCAggressiveCorpse);
    /// <summary>
    /// The one variant with a notice radius of zero; its aggro radius stays at 8.
    /// </summary>
    public static readonly HumanoidTuning Neutral = new("45", 3.5f, 14f, 1.2f, NoticeRadius: 0f, AggroRadius: 8f, AggroTimeout: 4f, CorpseLootboxParts.NPCNeutralCorpse);
    /// <summary>
    /// The reverse of Neutral: it has a notice radius, but zero aggro radius and timeout.
    /// </summary>
    public static readonly HumanoidTuning Scared = new("35", 3.5f, 14f, 1.2f, NoticeRadius: 6f, AggroRadius: 0f, AggroTimeout: 0f, CorpseLootboxParts.NPCScaredCorpse);
}
