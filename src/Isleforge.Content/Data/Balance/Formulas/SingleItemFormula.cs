using Common.BalanceScripts;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The worth of a drop that is one thing, such as a tool: exactly one.</summary>
public static class SingleItemFormula
{
    public const string Path = "Data/Balance/Formulas/SingleItem";

    public const string Text = "1";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(Path, _ => new BalanceFormula { priceFormula = Text });
    }
}
