using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The hit points of every tree and rock and the least and most each one drops; the generated locations' drops grow with their totem level.</summary>
public static class SourceFormulaAssets
{
    public const string Folder = "Data/Balance/Formulas/Sources/";

    /// <summary>The name the location sources' drop formulas read their totem level by.</summary>
    public const string Amount = "Amount";

    public static readonly Source HubTree = new("HubTree", "20", "2", "3", null);
    public static readonly Source HubRock = new("HubRock", "24", "2", "3", null);

    /// <summary>Ten trees of 4–5 wood give 40–50 in all, comfortably over the 30 the tutorial asks for.</summary>
    public static readonly Source TutorialTree = new("TutorialTree", "20", "4", "5", null);
    public static readonly Source TutorialRock = new("TutorialRock", "24", "4", "5", null);

    /// <summary>Three club blows fell a forest tree, two with the axe.</summary>
    public static readonly Source TreeForest = new("TreeForest", "30", "4 + " + Amount, "6 + " + Amount, LocationAmountAssets.ForestAmount);
    public static readonly Source RockForest = new("RockForest", "36", "3 + " + Amount, "5 + " + Amount, LocationAmountAssets.ForestAmount);
    public static readonly Source RockMountain = new("RockMountain", "40", "4 + " + Amount, "6 + " + Amount, LocationAmountAssets.MountainsAmount);
    public static readonly Source PineMountain = new("PineMountain", "30", "3 + " + Amount, "5 + " + Amount, LocationAmountAssets.MountainsAmount);

    public static IReadOnlyList<Source> All => [HubTree, HubRock, TutorialTree, TutorialRock, TreeForest, RockForest, RockMountain, PineMountain];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var source in All)
        {
            catalog.AddData(source.HpPath, _ => new BalanceFormula { priceFormula = source.Hp });
            catalog.AddData(source.MinPath, db => Drop(db, source.Min, source.AmountVariable));
            catalog.AddData(source.MaxPath, db => Drop(db, source.Max, source.AmountVariable));
        }
    }

    private static BalanceFormula Drop(AssetDatabase db, string text, string? amountVariable) => amountVariable is null
        ? new BalanceFormula { priceFormula = text }
        : new BalanceFormula
        {
            priceFormula = text,
            variableNames = [Amount],
            variableReferences = [new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = db.Load<FloatVariable>(amountVariable) }],
        };

    /// <summary>One kind of source: its hit points and drop bounds as formula texts, and the totem level its drops read, if any.</summary>
    public sealed record Source(string Name, string Hp, string Min, string Max, string? AmountVariable)
    {
        public string HpPath => Folder + Name + "Hp";

        public string MinPath => Folder + Name + "DropMin";

        public string MaxPath => Folder + Name + "DropMax";
    }
}
