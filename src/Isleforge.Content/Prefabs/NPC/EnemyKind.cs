using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Prefabs.Weapons;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>One wild kind's tuning: health, weapon, agent, strolling and hunting, sight, loot and the controller its clips come from.</summary>
internal sealed record EnemyKind
{
    public required TargetType TargetType { get; init; }

    public required CreatureDropFormulaAssets.Creature Formulas { get; init; }

    public required string Armor { get; init; }

    public required float Invincibility { get; init; }

    public required WeaponTemplates.WeaponEntry Weapon { get; init; }

    public required float AgentSpeed { get; init; }

    public required float AgentAcceleration { get; init; }

    public required float StoppingDistance { get; init; }

    public float StrollSpeed { get; init; }

    public float WaypointRadius { get; init; } = 1f;

    public float ChillMin { get; init; }

    public float ChillMax { get; init; }

    public required float HuntRadius { get; init; }

    public required float RunSpeed { get; init; }

    public required VisionAssets.Sight Sight { get; init; }

    public required VisionAssets.Sight Strike { get; init; }

    public required VisionAssets.Sight Strike360 { get; init; }

    public required string Controller { get; init; }

    public required float DestroyDelay { get; init; }

    public required int BoneCount { get; init; }

    public bool Steps { get; init; }

    /// <summary>The island T-Rex's first-kill skulls and later gems instead of bones and a heart.</summary>
    public bool IslandLoot { get; init; }

    public bool IsTRex { get; init; }

    public float HealthRegen { get; init; }
}
