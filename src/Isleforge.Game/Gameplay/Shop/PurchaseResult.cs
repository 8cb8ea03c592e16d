namespace Gameplay.Shop;

/// <summary>What came of asking a shop item to be bought; every outcome but <see cref="Bought"/> changed nothing.</summary>
public enum PurchaseResult
{
    Bought = 0,

    /// <summary>A counter holds less than its price.</summary>
    NotEnoughResources = 1,

    /// <summary>The item is at its last level (or a plain item is sold out) and has nothing more to sell.</summary>
    AtMaxLevel = 2,

    /// <summary>A free purchase was asked for while no free offer was due.</summary>
    NoFreeOffer = 3,
}
