using Common.BalanceScripts;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Formulas;

/// <summary>The corpse loot boxes' numbers: the body's hit points, and per kind of body the bounds of each resource drop and each heart's worth.</summary>
public static class LootboxDropFormulaAssets
{
    public const string Folder = "Data/Balance/Formulas/Lootboxes/";

    /// <summary>Three blows finish any body, since its armor turns every blow into one point.</summary>
    public const string CorpseHp = Folder + "CorpseHp";

    public static readonly Drop FreeCorpse = new("FreeCorpse", Min: "8", Max: "14", Heart: "25");
    public static readonly Drop NPCAggressiveCorpse = new("NPCAggressiveCorpse", Min: "6", Max: "10", Heart: "20");
    public static readonly Drop NPCNeutralCorpse = new("NPCNeutralCorpse", Min: "5", Max: "9", Heart: "20");
    public static readonly Drop NPCScaredCorpse = new("NPCScaredCorpse", Min: "4", Max: "8", Heart: "15");

    public static readonly IReadOnlyList<Drop> All = [FreeCorpse, NPCAggressiveCorpse, NPCNeutralCorpse, NPCScaredCorpse];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(CorpseHp, _ => new BalanceFormula { priceFormula = "3" });
        foreach (var drop in All)
        {
            catalog.AddData(drop.MinPath, _ => new BalanceFormula { priceFormula = drop.Min });
            catalog.AddData(drop.MaxPath, _ => new BalanceFormula { priceFormula = drop.Max });
            catalog.AddData(drop.HeartPath, _ => new BalanceFormula { priceFormula = drop.Heart });
        }
    }

    /// <summary>One kind of body's loot formulas: the total bounds of each resource drop and each heart's worth in percent of the maximum health.</summary>
    public sealed record Drop(string Name, string Min, string Max, string Heart)
    {
        public string MinPath => Folder + Name + "Min";

        public string MaxPath => Folder + Name + "Max";

        public string HeartPath => Folder + Name + "Heart";
    }
}
