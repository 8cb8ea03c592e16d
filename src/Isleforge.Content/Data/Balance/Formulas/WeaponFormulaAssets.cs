/*
 * Describes each weapon's damage as a formula text plus the variables it reads, and registers the
 * lot as formula assets. The static Damage fields hold the descriptions, All gathers them, and
 * Register turns each into a BalanceFormula under the path the record derives from its weapon
 * name. Player weapons share one formula shape made by PlayerWeapon; the others spell their text
 * out.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Content.Data.Variables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The damage of one blow of every weapon, pickaxe, claw and jaw, with the levels each formula reads.</summary>
/// <remarks>Attack speed has no animation of its own to drive, so it raises damage instead: each level adds a tenth.</remarks>
public static class WeaponFormulaAssets
{
    public const string Folder = "Data/Balance/Formulas/";

    /// <summary>
    /// These names tie a formula text to its variables. The pickaxe and creature texts below write
    /// them out literally, so changing a value here means changing those texts as well.
    /// </summary>
    public const string AttackDamage = "AttackDamage";
    public const string AttackSpeed = "AttackSpeed";
    public const string PickaxeLevel = "PickaxeLevel";
    public const string VelociraptorLevel = "VelociraptorLevel";
    public const string StegosaurusLevel = "StegosaurusLevel";
    public const string TRexLevel = "TRexLevel";
    public const string TRexYoungLevel = "TRexYoungLevel";

    /// <summary>
    /// The numbers are base damage and damage per level. With AttackDamage 3 and AttackSpeed 2, the
    /// club's formula is (10 + 2*3) * (10 + 2) / 10 = 19.2.
    /// </summary>
    public static readonly Damage WoodenClub = PlayerWeapon("Weapon00_WoodenClub", 10, 2);
    public static readonly Damage StoneAxe = PlayerWeapon("Weapon01_StoneAxe", 16, 3);
    public static readonly Damage BoneSword = PlayerWeapon("Weapon02_BoneSword", 26, 4);
    public static readonly Damage SkullMace = PlayerWeapon("Weapon03_SkullMace", 40, 5);
    public static readonly Damage GemCleaver = PlayerWeapon("Weapon04_GemCleaver", 60, 7);
    public static readonly Damage MjolnirHammer = PlayerWeapon("MjolnirHammer", 90, 8);
    public static readonly Damage StonePickaxe = new("Pickaxe00_StonePickaxe", "12 + 4*PickaxeLevel", [(PickaxeLevel, CombatVariableAssets.PlayerPickaxeLevel)]);
    /// <summary>
    /// A constant formula reads no levels, so its variable list is empty and both arrays in
    /// Register come out empty too.
    /// </summary>
    public static readonly Damage NPCClub = new("NPCClub", "8", []);
    public static readonly Damage NPCSpear = new("NPCSpear", "10", []);
    public static readonly Damage NPCAxe = new("NPCAxe", "6", []);
    public static readonly Damage NPCPickaxe = new("NPCPickaxe", "6", []);
    /// <summary>
    /// Grows slowly: level 10 gives 6 + 10/5 = 8.
    /// </summary>
    public static readonly Damage RaptorClaws = new("RaptorClaws", "6 + VelociraptorLevel/5", [(VelociraptorLevel, CombatVariableAssets.VelociraptorLevel)]);
    public static readonly Damage StegosaurusTail = new("StegosaurusTail", "10 + StegosaurusLevel/4", [(StegosaurusLevel, CombatVariableAssets.StegosaurusLevel)]);
    public static readonly Damage TRexJaws = new("TRexJaws", "18 + 3*TRexLevel", [(TRexLevel, CombatVariableAssets.TRexLevel)]);
    public static readonly Damage TRexYoungJaws = new("TRexYoungJaws", "12 + 2*TRexYoungLevel", [(TRexYoungLevel, CombatVariableAssets.TRexYoungLevel)]);

    /// <summary>
    /// Register sees only what is listed here, so a new Damage field has no asset until it is
    /// added. Each read builds a new list.
    /// </summary>
    public static IReadOnlyList<Damage> All =>
    [
        WoodenClub, StoneAxe, BoneSword, SkullMace, GemCleaver, MjolnirHammer, StonePickaxe, NPCClub, NPCSpear, NPCAxe, NPCPickaxe,
        RaptorClaws, StegosaurusTail, TRexJaws, TRexYoungJaws,
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var damage in All)
        {
            // Names and references are both drawn from damage.Variables in the same order, so the
            // name at an index always belongs to the reference at that index.
            catalog.AddData(damage.Path, db => new BalanceFormula
            {
                priceFormula = damage.Text,
                variableNames = [.. damage.Variables.Select(v => v.Name)],
                variableReferences =
                [
                    .. damage.Variables.Select(v => new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = db.Load<FloatVariable>(v.VariablePath) }),
                ],
            });
        }
    }

    /// <summary>
    /// The inserted AttackDamage and AttackSpeed are variable names, not values; only the two
    /// numbers are fixed here. The speed factor multiplies the whole sum, so each speed level adds
    /// a tenth of the damage reached through AttackDamage, and at speed 0 it is 1. The invariant
    /// culture keeps the text the same on every machine.
    /// </summary>
    private static Damage PlayerWeapon(string weapon, int baseDamage, int perLevel) => new(
        weapon,
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({baseDamage} + {perLevel}*{AttackDamage}) * (10 + {AttackSpeed}) / 10"),
        [(AttackDamage, CombatVariableAssets.PlayerAttackDamageLevel), (AttackSpeed, CombatVariableAssets.PlayerAttackSpeedLevel)]);

    /// <summary>One weapon's damage formula: its text and the level variable behind each name it reads.</summary>
    public sealed record Damage(string Weapon, string Text, (string Name, string VariablePath)[] Variables)
    {
        /// <summary>
        /// NPCClub, for instance, gets Data/Balance/Formulas/NPCClubDamage; two entries with the
        /// same weapon name would share one path.
        /// </summary>
        public string Path => Folder + Weapon + "Damage";
    }
}
