/*
 * Registers one formula asset whose text reads the upgrade level by name, with that name bound to
 * a float variable asset. The variable comes from the database handed to the factory, so its path
 * must be loadable there.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The player's maximum health: 100, and 20 more for every upgrade bought (300 at level 10).</summary>
public static class PlayerMaxHpFormula
{
    public const string Path = "Data/Balance/Formulas/PlayerMaxHp";

    public const string LevelVariable = "MaxHpLevel";

    /// <summary>
    /// Built from LevelVariable, so the name in the text always matches the one in variableNames.
    /// Level 3 gives 160.
    /// </summary>
    public const string Text = "100 + 20*" + LevelVariable;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(Path, db => new BalanceFormula
        {
            priceFormula = Text,
            variableNames = [LevelVariable],
            variableReferences =
            [
                new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = db.Load<FloatVariable>(PlayerMaxHpLevelAsset.Path) },
            ],
        });
    }
}
