using Common.BalanceScripts;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The worth of drops that are counted, not rolled: one tool or buff, and the obelisk feeder's two gems.</summary>
public static class DropFormulaAssets
{
    public const string SingleItem = "Data/Balance/Formulas/SingleItem";

    /// <summary>Two gems in all, one in each pickup, for the obelisk's two eyes.</summary>
    public const string GemsFed = "Data/Balance/Formulas/GemsFed";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(SingleItem, _ => new BalanceFormula { priceFormula = "1" });
        catalog.AddData(GemsFed, _ => new BalanceFormula { priceFormula = "2" });
    }
}
