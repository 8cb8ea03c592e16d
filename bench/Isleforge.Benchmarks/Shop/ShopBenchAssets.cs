/*
 * Builds the shop items and price tables that the shop benchmarks load through their asset
 * catalogs. Formulas and Fixed each make a price table, and Wired then finishes an item that
 * already holds one, so a catalog entry can be written as a single expression.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Shop;

namespace Isleforge.Benchmarks.Shop;

/// <summary>Shop items and price tables for the shop benchmarks, made as content makes them.</summary>
internal static class ShopBenchAssets
{
    /// <summary>
    /// Sets the events on the item it is given and returns that same item. The array needs at least
    /// five events, in the order wood, rock, bone, skull, gem.
    /// </summary>
    public static T Wired<T>(T item, GameEvent[] events)
        where T : ShopItem
    {
        item.updateWoodResource = events[0];
        item.updateRockResource = events[1];
        item.updateBoneResource = events[2];
        item.updateSkullResource = events[3];
        item.updateGemResource = events[4];
        return item;
    }

    /// <summary>
    /// Type and formula go into two lists at the same index, so entry 0 of one prices entry 0 of
    /// the other. OnValidate runs last, once both lists are filled.
    /// </summary>
    public static UpgradesStagesBalance Formulas(int stages, params (PickupType Type, string Text)[] formulas)
    {
        var balance = new UpgradesStagesBalance
        {
            numberOfStages = stages,
            useFormulas = true,
            currentStage = new FloatReference { useChoice = UseChoice.UseMemoryVariable },
        };
        foreach (var (type, text) in formulas)
        {
            balance.resourceTypes.items.Add(type);
            balance.balanceFormulas.items.Add(new BalanceFormula { priceFormula = text });
        }

        balance.OnValidate();
        return balance;
    }

    public static UpgradesStagesBalance Fixed(params (PickupType Type, int Price)[] prices) => new()
    {
        numberOfStages = 1,
        stagePrices =
        {
            items =
            {
                new StagePrice
                {
                    // Both lists come from the same pairs in the same order, so a price is matched
                    // to its resource by index.
                    resourceTypes = [.. prices.Select(p => p.Type)],
                    resourcePrices = [.. prices.Select(p => new IntReference { constantValue = p.Price })],
                },
            },
        },
    };
}
