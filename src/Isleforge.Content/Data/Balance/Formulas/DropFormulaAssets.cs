using Common.BalanceScripts;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The worth of drops that are counted, not rolled: one tool or buff, the obelisk feeder's two gems, and a whole heart.</summary>
public static class DropFormulaAssets
{
    public const string SingleItem = "Data/Balance/Formulas/SingleItem";

    /// <summary>Two gems in all, one in each pickup, for the obelisk's two eyes.</summary>
    public const string GemsFed = "Data/Balance/Formulas/GemsFed";

    /// <summary>A heart's worth is a share of the maximum health in percent: this one heals it all.</summary>
    public const string FullHeart = "Data/Balance/Formulas/FullHeart";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(SingleItem, _ => new BalanceFormula { priceFormula = "1" });
        catalog.AddData(GemsFed, _ => new BalanceFormula { priceFormula = "2" });
        catalog.AddData(FullHeart, _ => new BalanceFormula { priceFormula = "100" });
    }
}
