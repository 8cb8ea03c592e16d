using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Searching;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Prefabs.Gathering.Lootboxes;

/// <summary>What every corpse loot box is made of, free-standing or a creature's: the loot of each kind of body, its health, and the box's wiring.</summary>
internal static class CorpseLootboxParts
{
    public const string OnLootboxKicked = "Data/Events/Level/OnLootboxKicked";

    /// <summary>One pickup per resource and one heart: the box is removed once its drops end, and a single pickup drops at once.</summary>
    public const int PickupSpawnCount = 1;

    /// <summary>The puff rises a little above its point, so it shows over the body rather than inside it.</summary>
    public const float PuffLift = 0.3f;

    /// <summary>A short window after each blow, as on the trees and rocks, so one swing never counts twice.</summary>
    public const float InvincibilityAfterHitSeconds = 0.1f;

    /// <summary>Free-standing bodies: wood and bone, a good heart, and a long kick (a body of mass 1 flies about six units).</summary>
    public static readonly LootRow FreeCorpse = new(
        [PickupTemplates.PickupWood, PickupTemplates.PickupBone], [PickupTemplates.PickupWoodIcon, PickupTemplates.PickupBoneIcon],
        LootboxDropFormulaAssets.FreeCorpse, KickForce: 8f, GroundAngleDegrees: 40f, SpawnDelayAfterKick: 0.8f);

    public static readonly LootRow NPCAggressiveCorpse = new(
        [PickupTemplates.PickupBone, PickupTemplates.PickupWood], [PickupTemplates.PickupBoneIcon, PickupTemplates.PickupWoodIcon],
        LootboxDropFormulaAssets.NPCAggressiveCorpse, KickForce: 6f, GroundAngleDegrees: 35f, SpawnDelayAfterKick: 0.8f);

    public static readonly LootRow NPCNeutralCorpse = new(
        [PickupTemplates.PickupWood, PickupTemplates.PickupRock, PickupTemplates.PickupBone],
        [PickupTemplates.PickupWoodIcon, PickupTemplates.PickupRockIcon, PickupTemplates.PickupBoneIcon],
        LootboxDropFormulaAssets.NPCNeutralCorpse, KickForce: 6f, GroundAngleDegrees: 35f, SpawnDelayAfterKick: 0.8f);

    public static readonly LootRow NPCScaredCorpse = new(
        [PickupTemplates.PickupWood, PickupTemplates.PickupRock], [PickupTemplates.PickupWoodIcon, PickupTemplates.PickupRockIcon],
        LootboxDropFormulaAssets.NPCScaredCorpse, KickForce: 6f, GroundAngleDegrees: 35f, SpawnDelayAfterKick: 0.8f);

    /// <summary>The corpse's health: three points behind the armor that makes every blow one, flashing <paramref name="look"/>.</summary>
    public static HealthComponent AddHealth(SceneObject hitbox, Renderer look)
    {
        ArgumentNullException.ThrowIfNull(hitbox);
        var assets = hitbox.World.Assets;
        return hitbox.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = assets.Load<BalanceFormula>(LootboxDropFormulaAssets.CorpseHp);
            h.armor = assets.Load<Gameplay.Health.Armor>(ArmorAssets.ArmorOneDamage);
            h.targetType = TargetType.Lootbox;
            h.invincibilityAfterHitInSeconds = TemplateParts.Constant(InvincibilityAfterHitSeconds);
            h.renderer = look;
        });
    }

    /// <summary>Sets every field of a loot box for <paramref name="row"/>; call it from the box's configure step, before it wakes.</summary>
    public static void Configure(CorpseLootbox box, LootRow row, Wiring wiring)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(wiring);
        if (row.Pickups.Length != row.Visuals.Length)
        {
            throw new ArgumentException($"Loot row of '{row.Formulas.Name}' needs one look per resource pickup.", nameof(row));
        }

        var assets = wiring.Health.World.Assets;
        box.health = wiring.Health;
        box.forceApplicationBody = wiring.Body;
        box.kickForce = TemplateParts.Constant(row.KickForce);
        box.groundAngleDegrees = TemplateParts.Constant(row.GroundAngleDegrees);
        box.resourcesPickups = [.. row.Pickups.Select(assets.Template)];
        box.resourcesPickupsVisuals = [.. row.Visuals.Select(assets.Template)];
        box.healthPickup = assets.Template(PickupTemplates.PickupHeart);
        box.heartPickupVisual = assets.Template(PickupTemplates.PickupHeartIcon2);
        box.spawnDelayAfterKick = TemplateParts.Constant(row.SpawnDelayAfterKick);
        box.spawner = assets.Load<PickupSpawner>(PickupSpawnerAssets.Resources);
        box.minResourceAmount = assets.Load<BalanceFormula>(row.Formulas.MinPath);
        box.maxResourceAmount = assets.Load<BalanceFormula>(row.Formulas.MaxPath);
        box.healthRestoreAmount = assets.Load<BalanceFormula>(row.Formulas.HeartPath);
        box.pickupSpawnCount = TemplateParts.Constant(PickupSpawnCount);
        box.resourceSpawnPoint = wiring.DropPoint;
        box.particleSystems = [assets.Template(CorpsePuffTemplates.CorpsePuff)];
        box.particleSpawnPoint = wiring.PuffPoint;
        box.puffYOsset = TemplateParts.Constant(PuffLift);
        box.resourceType = TargetType.Lootbox;
        box.playerBreakResource.Add(assets.Load<GameEvent>(OnLootboxKicked), nameof(GameEvent.Raise));
        box.searchTargetCorpse = wiring.Aim;
        box.levelResourceSourcesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        box.lootboxRoot = wiring.LootboxRoot;
    }

    /// <summary>The loot of one kind of body: the resource pickups with their looks, the formulas, and the kick.</summary>
    internal sealed record LootRow(string[] Pickups, string[] Visuals, LootboxDropFormulaAssets.Drop Formulas, float KickForce, float GroundAngleDegrees, float SpawnDelayAfterKick);

    /// <summary>The parts of a template a box works with: its health, the body it kicks, the point searchers aim at, where the loot drops and the puff shows, and what goes at the end.</summary>
    internal sealed record Wiring(HealthComponent Health, Rigidbody Body, SearchTargetCorpse Aim, SceneObject DropPoint, Transform PuffPoint, SceneObject LootboxRoot);
}
