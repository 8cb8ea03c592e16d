using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables;

/// <summary>The levels and chances that weapon damage reads: the player's bought attack and pickaxe levels, the shared critical chance and the creature kinds' levels.</summary>
/// <remarks>Levels start at 0; their owners (shop items, the creatures' death level-up) load and save them.</remarks>
public static class CombatVariableAssets
{
    public const string PlayerAttackDamageLevel = "Data/Variables/Upgrades/PlayerAttackDamageLevel";
    public const string PlayerAttackSpeedLevel = "Data/Variables/Upgrades/PlayerAttackSpeedLevel";
    public const string PlayerPickaxeLevel = "Data/Variables/Upgrades/PlayerPickaxeLevel";
    public const string PlayerUsualCritChance = "Data/Variables/Player/PlayerUsualCritChance";
    public const string VelociraptorLevel = "Data/Variables/Enemies/VelociraptorLevel";
    public const string StegosaurusLevel = "Data/Variables/Enemies/StegosaurusLevel";
    public const string TRexLevel = "Data/Variables/Enemies/TRexLevel";
    public const string TRexYoungLevel = "Data/Variables/Enemies/TRexYoungLevel";

    /// <summary>Percent chance of a critical blow with any ordinary player weapon; a Rampage borrows the weapon and hands this reference back when it ends.</summary>
    public const float UsualCritChancePercent = 10f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var level in new[] { PlayerAttackDamageLevel, PlayerAttackSpeedLevel, PlayerPickaxeLevel, VelociraptorLevel, StegosaurusLevel, TRexLevel, TRexYoungLevel })
        {
            catalog.AddData(level, _ => new FloatVariable());
        }

        catalog.AddData(PlayerUsualCritChance, _ => new FloatVariable { value = UsualCritChancePercent });
    }
}
