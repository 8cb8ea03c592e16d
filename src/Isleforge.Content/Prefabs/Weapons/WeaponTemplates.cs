/*
 * Builds a table of weapon entries and turns each into an asset template. The static fields
 * describe the weapons, mostly through the two factory helpers, which derive the template path
 * from a folder and the formula's weapon name. Register walks the full list, makes each mesh and
 * hands the catalog a callback; that callback runs Build, which dresses the root object if there
 * is a mesh and adds a configured Weapon component. Formulas, variables and particles are loaded
 * inside Build, from the assets of the world that owns the root.
 */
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
    /// <summary>
    /// The folders end in a slash because paths are formed by plain concatenation with the
    /// formula's weapon name.
    /// </summary>
    public const string PlayerFolder = "Prefabs/Weapons/Player/";
    public const string NPCFolder = "Prefabs/Weapons/NPC/";
    public const string EnemyFolder = "Prefabs/Weapons/Enemy/";

    public static readonly WeaponEntry WoodenClub = Player(WeaponFormulaAssets.WoodenClub, WeaponMeshes.WoodenClub);
    public static readonly WeaponEntry StoneAxe = Player(WeaponFormulaAssets.StoneAxe, WeaponMeshes.StoneAxe);
    public static readonly WeaponEntry BoneSword = Player(WeaponFormulaAssets.BoneSword, WeaponMeshes.BoneSword);
    public static readonly WeaponEntry SkullMace = Player(WeaponFormulaAssets.SkullMace, WeaponMeshes.SkullMace);
    public static readonly WeaponEntry GemCleaver = Player(WeaponFormulaAssets.GemCleaver, WeaponMeshes.GemCleaver);

    /// <summary>
    /// The with expression copies the usual player entry and replaces its particle list, so the
    /// usual damage effect has to be listed again to be kept, here second after the lightning.
    /// </summary>
    public static readonly WeaponEntry MjolnirHammer = Player(WeaponFormulaAssets.MjolnirHammer, WeaponMeshes.Hammer) with
    {
        Special = true,
        Particles = [ParticleTemplates.PlayerWeaponLightningExplosion, ParticleTemplates.PlayerWeaponDamageUsual],
    };

    /// <summary>
    /// Constructed directly because the player helper would set the Weapon type and the player's
    /// critical chance; this entry is a Pickaxe whose critical chance is a constant zero.
    /// </summary>
    public static readonly WeaponEntry StonePickaxe = new(
        PlayerFolder + WeaponFormulaAssets.StonePickaxe.Weapon, WeaponType.Pickaxe, WeaponFormulaAssets.StonePickaxe, UsesPlayerCritChance: false,
        [ParticleTemplates.PlayerWeaponDamageUsual], WeaponMeshes.Pickaxe);

    public static readonly WeaponEntry NPCClub = Creature(NPCFolder, WeaponFormulaAssets.NPCClub, ParticleTemplates.PlayerDamaged, WeaponMeshes.WoodenClub);
    public static readonly WeaponEntry NPCSpear = Creature(NPCFolder, WeaponFormulaAssets.NPCSpear, ParticleTemplates.PlayerDamaged, WeaponMeshes.Spear);
    public static readonly WeaponEntry NPCAxe = Creature(NPCFolder, WeaponFormulaAssets.NPCAxe, ParticleTemplates.PlayerDamaged, WeaponMeshes.StoneAxe);
    /// <summary>
    /// The creature helper sets the Weapon type on what it returns, so the pickaxe type is put in
    /// afterwards.
    /// </summary>
    public static readonly WeaponEntry NPCPickaxe = Creature(NPCFolder, WeaponFormulaAssets.NPCPickaxe, ParticleTemplates.PlayerDamaged, WeaponMeshes.Pickaxe) with { Type = WeaponType.Pickaxe };

    // Claws, tails and jaws are part of the creature's own body, so they have no look of their own.
    public static readonly WeaponEntry RaptorClaws = Creature(EnemyFolder, WeaponFormulaAssets.RaptorClaws, ParticleTemplates.PlayerDamaged, null);
    public static readonly WeaponEntry StegosaurusTail = Creature(EnemyFolder, WeaponFormulaAssets.StegosaurusTail, ParticleTemplates.PlayerDamaged, null);
    public static readonly WeaponEntry TRexJaws = Creature(EnemyFolder, WeaponFormulaAssets.TRexJaws, ParticleTemplates.TRexBiteDamage, null);
    public static readonly WeaponEntry TRexYoungJaws = Creature(EnemyFolder, WeaponFormulaAssets.TRexYoungJaws, ParticleTemplates.TRexBiteDamage, null);

    /// <summary>The player's weapons by level, the order of every weapon index saved and dropped.</summary>
    public static IReadOnlyList<WeaponEntry> PlayerWeaponLadder => [WoodenClub, StoneAxe, BoneSword, SkullMace, GemCleaver];

    /// <summary>The player's pickaxes by level.</summary>
    public static IReadOnlyList<WeaponEntry> PlayerPickaxeLadder => [StonePickaxe];

    /// <summary>
    /// Register reads this list alone, so a new entry field gets no template until it is added here
    /// too; adding it to a ladder is not enough.
    /// </summary>
    public static IReadOnlyList<WeaponEntry> All =>
    [
        WoodenClub, StoneAxe, BoneSword, SkullMace, GemCleaver, MjolnirHammer, StonePickaxe, NPCClub, NPCSpear, NPCAxe, NPCPickaxe,
        RaptorClaws, StegosaurusTail, TRexJaws, TRexYoungJaws,
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var entry in All)
        {
            // One mesh per weapon kind, shared by every clone.
            var mesh = entry.Look?.Invoke();
            // The mesh is made outside the callback and captured by it, so building the template
            // does not invoke the look function again. Entries without a look capture null.
            catalog.AddTemplate(entry.Path, root => Build(root, entry, mesh));
        }
    }

    private static void Build(SceneObject root, WeaponEntry entry, Mesh? mesh)
    {
        var assets = root.World.Assets;
        MeshRenderer? look = null;
        if (mesh is not null)
        {
            // The material is requested by template path, not by mesh, so entries that use the
            // same mesh function, such as WoodenClub and NPCClub, still ask for their materials
            // separately.
            look = TemplateParts.Dress(root, mesh, TemplateParts.LookMaterial(entry.Path));
        }

        root.AddComponent<Weapon>(w =>
        {
            w.weaponType = entry.Type;
            w.damageFormula = assets.Load<BalanceFormula>(entry.Formula.Path);
            // Player weapons refer to the shared critical chance variable instead of holding a
            // number of their own; the rest carry a constant 0.
            w.criticalChance = entry.UsesPlayerCritChance
                ? new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = assets.Load<FloatVariable>(CombatVariableAssets.PlayerUsualCritChance) }
                : new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0f };
            // Makes one pooled wrapper per particle path, in the entry's order.
            w.damageParticles = [.. entry.Particles.Select(p => new PooledParticleSystem { particleSystem = assets.TemplateComponent<ParticleSystem>(p) })];
            w.isWeaponSpecial = entry.Special;
            // Stays null for claws, tails and jaws, so code that uses the renderer must allow for
            // its absence.
            w.weaponRenderer = look;
        });
    }

    private static WeaponEntry Player(WeaponFormulaAssets.Damage formula, Func<Mesh> look) =>
        new(PlayerFolder + formula.Weapon, WeaponType.Weapon, formula, UsesPlayerCritChance: true, [ParticleTemplates.PlayerWeaponDamageUsual], look);

    /// <summary>
    /// Takes a single particle path and wraps it in the array the entry expects; a null look is
    /// allowed here, unlike in the player helper.
    /// </summary>
    private static WeaponEntry Creature(string folder, WeaponFormulaAssets.Damage formula, string particles, Func<Mesh>? look) =>
        new(folder + formula.Weapon, WeaponType.Weapon, formula, UsesPlayerCritChance: false, [particles], look);

    /// <summary>One weapon template: where it lives, what it is, its damage, its critical chance, its hit effects and its look.</summary>
    internal sealed record WeaponEntry(string Path, WeaponType Type, WeaponFormulaAssets.Damage Formula, bool UsesPlayerCritChance, string[] Particles, Func<Mesh>? Look)
    {
        /// <summary>
        /// False unless set through an initializer or a with expression, as MjolnirHammer does.
        /// </summary>
        public bool Special { get; init; }
    }
}
