namespace Gameplay.Shop;

/// <summary>What came of offering a trade to the market; every outcome but <see cref="Traded"/> changed nothing.</summary>
public enum MarketTradeResult
{
    Traded = 0,

    /// <summary>No bones were asked for (or the best offer's multiplier left none), so there was nothing to trade.</summary>
    NothingToTrade = 1,

    /// <summary>The player holds less wood or rock than the trade costs.</summary>
    NotEnoughResources = 2,
}
