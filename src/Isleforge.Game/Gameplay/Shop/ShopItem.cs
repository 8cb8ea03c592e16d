using Common;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Shop;

/// <summary>Something a shop sells: its balance prices it, buying spends the prices, and <see cref="itemBought"/> performs what was bought.</summary>
/// <remarks>
/// A purchase is checked whole before anything changes: an item with nothing left to sell, a price the counters cannot
/// cover, or a free purchase with no free offer due buys nothing, saves nothing and raises nothing, and says why. With
/// <see cref="useFreeOfferWhenNotEnoughResourcesEverySecondTime"/> set, each paid purchase makes a free offer due and
/// the next free purchase uses it up. The asset's name is part of a saved key, so it must be unique in the game.
/// Everything a purchase saves (the offer, the five counters, the level, what its effect keeps) is one store batch: the
/// save has all of it or, if the process dies or a write fails on the way, none of it.
/// </remarks>
public class ShopItem : DataAsset
{
    /// <summary>The five resources, in the order they are spent; the other pickup types have no counter.</summary>
    private static readonly PickupType[] Resources = [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    public UpgradesStagesBalance? priceBalances;

    /// <summary>Whether paid and free purchases alternate: a paid one makes a free offer due, a free one uses it up.</summary>
    public bool useFreeOfferWhenNotEnoughResourcesEverySecondTime = true;

    /// <summary>The shop shows a rewarded advertisement before every paid purchase.</summary>
    public bool isAdWatchRequired;

    public GameEvent? updateWoodResource;
    public GameEvent? updateRockResource;
    public GameEvent? updateBoneResource;
    public GameEvent? updateSkullResource;
    public GameEvent? updateGemResource;

    /// <summary>Performs the purchase's effect, after the prices are spent (and an upgrade's level raised).</summary>
    public EditorEvent itemBought = new();

    private bool _isAdOfferAvailable;

    /// <summary>Whether a free offer is due now: the next purchase may be taken for free.</summary>
    public bool IsAdOfferAvailable => _isAdOfferAvailable;

    /// <summary>The balance, required for every price and purchase.</summary>
    /// <exception cref="InvalidOperationException">None is set.</exception>
    protected UpgradesStagesBalance Balance =>
        priceBalances ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' has no priceBalances.");

    /// <summary>Buys at the prices of <paramref name="level"/> when it can; a refusal changes nothing (see <see cref="TryBuyItem"/>).</summary>
    public void BuyItem(int level) => TryBuyItem(level);

    /// <summary>Takes the due free offer when there is one; a refusal changes nothing (see <see cref="TryBuyItemForFree"/>).</summary>
    public void BuyItemForFree() => TryBuyItemForFree();

    /// <summary>Pays the prices of <paramref name="level"/> (an upgrade pays its current level's), then raises <see cref="itemBought"/>.</summary>
    /// <remarks>
    /// Every one of the five resources is spent, saved and announced through its update event, a price of 0 too; a price
    /// below 0 costs nothing. A refusal is returned before any counter, key or event is touched.
    /// </remarks>
    /// <exception cref="InvalidOperationException">The item is missing its balance, an update event or its save.</exception>
    public PurchaseResult TryBuyItem(int level)
    {
        CheckWiring();
        if (IsMaxLevel())
        {
            return PurchaseResult.AtMaxLevel;
        }

        Span<int> prices = stackalloc int[PickupTypeIndex.Count];
        Balance.GetPricesByStage(PricedLevel(level), prices);
        if (!Covers(prices))
        {
            return PurchaseResult.NotEnoughResources;
        }

        SavedWorld.Log.Info("Bought: " + Name);
        var spent = prices.ToArray();
        SavedWorld.Store.Batch(() =>
        {
            if (useFreeOfferWhenNotEnoughResourcesEverySecondTime)
            {
                SetAdOfferAvailable(true);
            }

            foreach (var type in Resources)
            {
                // A price below 0 shows as free on the button; it must not pay the player instead.
                ResourcesManager.IncreaseResourceCounter(type, -Math.Max(spent[(int)type], 0), UpdateEvent(type));
            }

            Perform();
        });
        return Bought();
    }

    /// <summary>Takes the due free offer: nothing is spent, the offer is used up, and <see cref="itemBought"/> is raised.</summary>
    /// <exception cref="InvalidOperationException">The item is missing its balance, an update event or its save.</exception>
    public PurchaseResult TryBuyItemForFree()
    {
        CheckWiring();
        if (IsMaxLevel())
        {
            return PurchaseResult.AtMaxLevel;
        }

        if (!_isAdOfferAvailable)
        {
            return PurchaseResult.NoFreeOffer;
        }

        SavedWorld.Store.Batch(() =>
        {
            if (useFreeOfferWhenNotEnoughResourcesEverySecondTime)
            {
                SetAdOfferAvailable(false);
            }

            Perform();
        });
        return Bought();
    }

    /// <summary>Whether the counters cover the next purchase's prices; false when there is nothing left to sell.</summary>
    /// <remarks>A price of 0 or less is always covered, even by a counter below 0. Allocates nothing, so a screen may ask every frame.</remarks>
    public bool CanAfford()
    {
        if (IsMaxLevel())
        {
            return false;
        }

        Span<int> prices = stackalloc int[PickupTypeIndex.Count];
        Balance.GetPricesByStage(PricedLevel(0), prices);
        return Covers(prices);
    }

    /// <summary>The price of each type of <see cref="GetResourceTypes"/>, at the same index, at level 0.</summary>
    public virtual int[] GetPrices() => PricesAt(0);

    /// <summary>Writes the next purchase's price of every pickup type into <paramref name="pricesByType"/>, indexed by the type's value; what <see cref="GetPrices"/> gives, without allocating.</summary>
    /// <exception cref="ArgumentException"><paramref name="pricesByType"/> has fewer slots than there are <see cref="PickupType"/> values.</exception>
    /// <exception cref="ArgumentOutOfRangeException">An upgrade with fixed prices is at its last level, which has none.</exception>
    public void GetNextPrices(Span<int> pricesByType) => Balance.GetPricesByStage(PricedLevel(0), pricesByType);

    /// <summary>The types the item costs at level 0.</summary>
    public virtual List<PickupType> GetResourceTypes() => Balance.GetResourceTypes(0);

    /// <summary>A plain item is sold out when its balance has no stages.</summary>
    public virtual bool IsMaxLevel() => Balance.numberOfStages == 0;

    /// <summary>The level whose prices a purchase asked for <paramref name="requested"/> pays.</summary>
    protected virtual int PricedLevel(int requested) => requested;

    /// <summary>Runs after the purchase is paid (or taken free) and before <see cref="itemBought"/>.</summary>
    protected virtual void OnPurchased()
    {
    }

    /// <summary>Fails, naming what is missing, before a purchase changes anything.</summary>
    protected virtual void CheckWiring()
    {
        _ = Balance;
        _ = SavedWorld;
        foreach (var type in Resources)
        {
            _ = UpdateEvent(type);
        }
    }

    /// <summary>The world whose save keeps the item's offer: the one that loaded it.</summary>
    /// <exception cref="InvalidOperationException">The item was made in code rather than loaded.</exception>
    protected World SavedWorld =>
        World ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' was not loaded from the asset database, so it has no save to keep its offer in.");

    /// <summary>The full prices of <paramref name="level"/>, compacted to the order of its resource types.</summary>
    protected int[] PricesAt(int level)
    {
        var types = Balance.GetResourceTypes(level);
        Span<int> byType = stackalloc int[PickupTypeIndex.Count];
        Balance.GetPricesByStage(level, byType);
        var prices = new int[types.Count];
        for (var i = 0; i < prices.Length; i++)
        {
            prices[i] = byType[PickupTypeIndex.Of(types[i])];
        }

        return prices;
    }

    /// <summary>Reads whether a free offer is due from the save; with alternation off, none ever is.</summary>
    protected override void OnLoaded()
    {
        _isAdOfferAvailable = useFreeOfferWhenNotEnoughResourcesEverySecondTime && new SavedProgress(SavedWorld.Store).GetAdOfferAvailable(Name);
    }

    private static bool Covers(ReadOnlySpan<int> prices)
    {
        foreach (var type in Resources)
        {
            var price = prices[(int)type];
            if (price > 0 && ResourcesManager.GetResourceCounter(type) < price)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The purchase's own change and its effect; run in the purchase's store batch with the spending.</summary>
    private void Perform()
    {
        OnPurchased();
        itemBought.Invoke();
    }

    private static PurchaseResult Bought()
    {
        // Last, so a device that cannot vibrate never stands between a paid purchase and its effect.
        Vibro.Selection();
        return PurchaseResult.Bought;
    }

    private void SetAdOfferAvailable(bool available)
    {
        _isAdOfferAvailable = available;
        new SavedProgress(SavedWorld.Store).SetAdOfferAvailable(Name, available);
    }

    private GameEvent UpdateEvent(PickupType type) => type switch
    {
        PickupType.Wood => updateWoodResource ?? throw Missing(nameof(updateWoodResource)),
        PickupType.Rock => updateRockResource ?? throw Missing(nameof(updateRockResource)),
        PickupType.Bone => updateBoneResource ?? throw Missing(nameof(updateBoneResource)),
        PickupType.Skull => updateSkullResource ?? throw Missing(nameof(updateSkullResource)),
        PickupType.Gem => updateGemResource ?? throw Missing(nameof(updateGemResource)),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a resource with a counter."),
    };

    private InvalidOperationException Missing(string field) => new($"{GetType().Name} '{Name}' has no {field}.");
}
