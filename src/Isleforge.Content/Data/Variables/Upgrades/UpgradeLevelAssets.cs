using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Upgrades;

/// <summary>Level variables of upgrades that no formula reads: the blacksmith's weapon ladder, whose level is the index of the weapon owned.</summary>
public static class UpgradeLevelAssets
{
    public const string BlacksmithWeaponLevel = "Data/Variables/Upgrades/BlacksmithWeaponLevel";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(BlacksmithWeaponLevel, _ => new FloatVariable { value = 0f });
    }
}
