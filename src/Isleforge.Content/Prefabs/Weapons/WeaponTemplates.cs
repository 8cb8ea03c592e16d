using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Weapons;

/// <summary>Every weapon and pickaxe a character can hold, cloned into its slots: the player's ladder, the islanders' tools and the creatures' natural weapons.</summary>
/// <remarks>No colliders: the same templates are the looks of weapon pickups, and a blow is a scan, not a contact.</remarks>
internal static class WeaponTemplates
{
    public const string PlayerFolder = "Prefabs/Weapons/Player/";
    public const string NPCFolder = "Prefabs/Weapons/NPC/";
    public const string EnemyFolder = "Prefabs/Weapons/Enemy/";

    public static readonly Spec WoodenClub = Player(WeaponFormulaAssets.WoodenClub, WeaponMeshes.WoodenClub);
    public static readonly Spec StoneAxe = Player(WeaponFormulaAssets.StoneAxe, WeaponMeshes.StoneAxe);
    public static readonly Spec BoneSword = Player(WeaponFormulaAssets.BoneSword, WeaponMeshes.BoneSword);
    public static readonly Spec SkullMace = Player(WeaponFormulaAssets.SkullMace, WeaponMeshes.SkullMace);
    public static readonly Spec GemCleaver = Player(WeaponFormulaAssets.GemCleaver, WeaponMeshes.GemCleaver);

    public static readonly Spec MjolnirHammer = Player(WeaponFormulaAssets.MjolnirHammer, WeaponMeshes.Hammer) with
    {
        Special = true,
        Particles = [ParticleTemplates.PlayerWeaponLightningExplosion, ParticleTemplates.PlayerWeaponDamageUsual],
    };

    public static readonly Spec StonePickaxe = new(
        PlayerFolder + WeaponFormulaAssets.StonePickaxe.Weapon, WeaponType.Pickaxe, WeaponFormulaAssets.StonePickaxe, UsesPlayerCritChance: false,
        [ParticleTemplates.PlayerWeaponDamageUsual], WeaponMeshes.Pickaxe);

    public static readonly Spec NPCClub = Creature(NPCFolder, WeaponFormulaAssets.NPCClub, ParticleTemplates.PlayerDamaged, WeaponMeshes.WoodenClub);
    public static readonly Spec NPCSpear = Creature(NPCFolder, WeaponFormulaAssets.NPCSpear, ParticleTemplates.PlayerDamaged, WeaponMeshes.Spear);
    public static readonly Spec NPCAxe = Creature(NPCFolder, WeaponFormulaAssets.NPCAxe, ParticleTemplates.PlayerDamaged, WeaponMeshes.StoneAxe);
    public static readonly Spec NPCPickaxe = Creature(NPCFolder, WeaponFormulaAssets.NPCPickaxe, ParticleTemplates.PlayerDamaged, WeaponMeshes.Pickaxe) with { Type = WeaponType.Pickaxe };

    // Claws, tails and jaws are part of the creature's own body, so they have no look of their own.
    public static readonly Spec RaptorClaws = Creature(EnemyFolder, WeaponFormulaAssets.RaptorClaws, ParticleTemplates.PlayerDamaged, null);
    public static readonly Spec StegosaurusTail = Creature(EnemyFolder, WeaponFormulaAssets.StegosaurusTail, ParticleTemplates.PlayerDamaged, null);
    public static readonly Spec TRexJaws = Creature(EnemyFolder, WeaponFormulaAssets.TRexJaws, ParticleTemplates.TRexBiteDamage, null);
    public static readonly Spec TRexYoungJaws = Creature(EnemyFolder, WeaponFormulaAssets.TRexYoungJaws, ParticleTemplates.TRexBiteDamage, null);

    /// <summary>The player's weapons by level, the order of every weapon index saved and dropped.</summary>
    public static IReadOnlyList<Spec> PlayerWeaponLadder => [WoodenClub, StoneAxe, BoneSword, SkullMace, GemCleaver];

    /// <summary>The player's pickaxes by level.</summary>
    public static IReadOnlyList<Spec> PlayerPickaxeLadder => [StonePickaxe];

    public static IReadOnlyList<Spec> All =>
    [
        WoodenClub, StoneAxe, BoneSword, SkullMace, GemCleaver, MjolnirHammer, StonePickaxe, NPCClub, NPCSpear, NPCAxe, NPCPickaxe,
        RaptorClaws, StegosaurusTail, TRexJaws, TRexYoungJaws,
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var spec in All)
        {
            // One mesh per weapon kind, shared by every clone.
            var mesh = spec.Look?.Invoke();
            catalog.AddTemplate(spec.Path, root => Build(root, spec, mesh));
        }
    }

    private static void Build(SceneObject root, Spec spec, Mesh? mesh)
    {
        var assets = root.World.Assets;
        MeshRenderer? look = null;
        if (mesh is not null)
        {
            look = TemplateParts.Dress(root, mesh, TemplateParts.LookMaterial(spec.Path));
        }

        root.AddComponent<Weapon>(w =>
        {
            w.weaponType = spec.Type;
            w.damageFormula = assets.Load<BalanceFormula>(spec.Formula.Path);
            w.criticalChance = spec.UsesPlayerCritChance
                ? new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = assets.Load<FloatVariable>(CombatVariableAssets.PlayerUsualCritChance) }
                : new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0f };
            w.damageParticles = [.. spec.Particles.Select(p => new PooledParticleSystem { particleSystem = assets.TemplateComponent<ParticleSystem>(p) })];
            w.isWeaponSpecial = spec.Special;
            w.weaponRenderer = look;
        });
    }

    private static Spec Player(WeaponFormulaAssets.Damage formula, Func<Mesh> look) =>
        new(PlayerFolder + formula.Weapon, WeaponType.Weapon, formula, UsesPlayerCritChance: true, [ParticleTemplates.PlayerWeaponDamageUsual], look);

    private static Spec Creature(string folder, WeaponFormulaAssets.Damage formula, string particles, Func<Mesh>? look) =>
        new(folder + formula.Weapon, WeaponType.Weapon, formula, UsesPlayerCritChance: false, [particles], look);

    /// <summary>One weapon template: where it lives, what it is, its damage, its critical chance, its hit effects and its look.</summary>
    internal sealed record Spec(string Path, WeaponType Type, WeaponFormulaAssets.Damage Formula, bool UsesPlayerCritChance, string[] Particles, Func<Mesh>? Look)
    {
        public bool Special { get; init; }
    }
}
