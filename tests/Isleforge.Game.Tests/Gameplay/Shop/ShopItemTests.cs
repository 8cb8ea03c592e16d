/*
 * Exercises buying a plain shop item, from the price check through payment, resource events and
 * effect to the free offer a paid purchase can leave behind. A test fills the counters and the
 * save through ShopScene, registers an item and only then asks for it, because the item reads its
 * offer from the save when it is loaded. The scene fills process-wide state, so it is disposed
 * after each test, and Restart puts a new scene over the same store to show what was really saved.
 */
using Common.ConstantsAndEnums;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using static Isleforge.Game.Tests.Gameplay.Shop.ShopScene;

namespace Isleforge.Game.Tests.Gameplay.Shop;

[Collection(GameStatics.Collection)]
public sealed class ShopItemTests : IDisposable
{
    private const string Heal = "HospitalHeal";
    /// <summary>
    /// The save key of the item's free offer. Writing it before the item is loaded plants an offer;
    /// reading it after a purchase shows what was kept.
    /// </summary>
    private static readonly string OfferKey = SavedProgress.AdOfferAvailableKey(Heal);

    private ShopScene _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Wood goes from 20 to 5, which no longer covers the price of 15, so CanAfford ends false.
    /// Counters are listed in the order of ShopScene.Resources: wood, rock, bone, skull, gem.
    /// </summary>
    [Fact]
    public void BuyingSpendsExactlyThePrice_AnnouncesEveryResourceEvenAtNoCost_ThenPerformsTheEffect()
    {
        _shop.Hold(wood: 20, rocks: 5, gems: 1);
        _shop.AddItem(Heal, Fixed([(PickupType.Wood, 15)]));
        var item = _shop.Item(Heal);

        Assert.True(item.CanAfford());
        Assert.Equal(PurchaseResult.Bought, item.TryBuyItem(0));

        Assert.Equal([5, 5, 0, 0, 1], _shop.Counters());
        Assert.Equal([5, 5, 0, 0, 1], _shop.Saves.LoadResources().values);
        Assert.Equal(["Wood", "Rock", "Bone", "Skull", "Gem", "Bought " + Heal], _shop.Raised);
        Assert.Contains("Bought: " + Heal, _shop.Log);
        Assert.Equal(1, _shop.Haptics.Count);
        Assert.False(item.CanAfford());
    }

    [Fact]
    public void PricesAreListedInTheOrderOfTheirTypes_AndATypeListedTwiceCostsBoth()
    {
        _shop.Hold(wood: 30, skulls: 3, bones: 30);
        _shop.AddItem("MerchantMjolnir", Fixed([(PickupType.Skull, 3), (PickupType.Bone, 20), (PickupType.Bone, 10)]));
        var item = _shop.Item("MerchantMjolnir");

        Assert.Equal([PickupType.Skull, PickupType.Bone, PickupType.Bone], item.GetResourceTypes());
        // Both bone rows show the sum for their type, 20 + 10 = 30, so adding up this list would
        // give 60 bones. The payment takes 30 once, exactly what is held.
        Assert.Equal([3, 30, 30], item.GetPrices());

        item.BuyItem(0);

        Assert.Equal([30, 0, 0, 0, 0], _shop.Counters());
    }

    /// <summary>
    /// The sold-out rows hold enough of both resources, 50 wood for 15 and 5 gems for 2, so only
    /// the empty stage count can refuse them. The free one gives AtMaxLevel although no offer is
    /// due, so the stages are checked before the offer.
    /// </summary>
    public static TheoryData<string, int, int, PurchaseResult> Refusals => new()
    {
        // what is asked, wood held, gems held, the refusal
        { "paid, one wood short", 14, 5, PurchaseResult.NotEnoughResources },
        { "paid, no gems", 50, 0, PurchaseResult.NotEnoughResources },
        { "free, none due", 0, 0, PurchaseResult.NoFreeOffer },
        { "paid, sold out", 50, 5, PurchaseResult.AtMaxLevel },
        { "free, sold out", 50, 5, PurchaseResult.AtMaxLevel },
    };

    /// <summary>
    /// The wording of the first argument drives the case: its end decides whether the stages are
    /// emptied, and its start picks the free or the paid call. A new row must keep to those words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedPurchase_IsReported_AndChangesNoCounterKeyOrEvent(string asked, int wood, int gems, PurchaseResult refusal)
    {
        _shop.Hold(wood: wood, gems: gems);
        var balance = Fixed([(PickupType.Wood, 15), (PickupType.Gem, 2)]);
        if (asked.EndsWith("sold out", StringComparison.Ordinal))
        {
            balance.numberOfStages = 0;
        }

        _shop.AddItem(Heal, balance);
        var item = _shop.Item(Heal);
        var record = _shop.Store.GetString(SaveLoadService.PlayerResourcesKey);

        var result = asked.StartsWith("free", StringComparison.Ordinal) ? item.TryBuyItemForFree() : item.TryBuyItem(0);

        Assert.Equal(refusal, result);
        Assert.Equal([wood, 0, 0, 0, gems], _shop.Counters());
        Assert.Equal(record, _shop.Store.GetString(SaveLoadService.PlayerResourcesKey));
        Assert.False(_shop.Store.HasKey(OfferKey));
        Assert.False(item.IsAdOfferAvailable);
        Assert.Empty(_shop.Raised);
        Assert.DoesNotContain(_shop.Log, l => l.StartsWith("Bought", StringComparison.Ordinal));
        Assert.Equal(0, _shop.Haptics.Count);
        Assert.False(item.CanAfford());
    }

    [Fact]
    public void WithAlternation_APaidPurchaseMakesAFreeOfferDue_TheFreeOneUsesItUp_AndARestartRestoresIt()
    {
        _shop.Hold(wood: 100);
        _shop.AddItem(Heal, Fixed([(PickupType.Wood, 15)]));
        var item = _shop.Item(Heal);
        Assert.False(item.IsAdOfferAvailable);

        item.BuyItem(0);
        Assert.True(item.IsAdOfferAvailable);
        Assert.Equal(1, _shop.Store.GetInt(OfferKey));

        Restart(alternate: true);
        var restarted = _shop.Item(Heal);
        Assert.True(restarted.IsAdOfferAvailable);

        // The free purchase leaves the wood at 85, the 100 held less the 15 paid before the
        // restart, and raises no resource event. Reading the key with a default of -1 tells a
        // stored 0 from a missing key.
        Assert.Equal(PurchaseResult.Bought, restarted.TryBuyItemForFree());
        Assert.Equal([85, 0, 0, 0, 0], _shop.Counters());
        Assert.False(restarted.IsAdOfferAvailable);
        Assert.Equal(0, _shop.Store.GetInt(OfferKey, -1));
        Assert.Equal(["Bought " + Heal], _shop.Raised);

        // At most every second purchase is free.
        Assert.Equal(PurchaseResult.NoFreeOffer, restarted.TryBuyItemForFree());
        Restart(alternate: true);
        Assert.False(_shop.Item(Heal).IsAdOfferAvailable);
    }

    /// <summary>
    /// Either number would make the offer due on an alternating item. Here it is neither obeyed on
    /// load nor overwritten by the paid purchase.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WithoutAlternation_NoFreeOfferIsEverDue_WhateverIsStored(int stored)
    {
        _shop.Store.SetInt(OfferKey, stored);
        _shop.Hold(wood: 100);
        _shop.AddItem(Heal, Fixed([(PickupType.Wood, 15)]), alternate: false);
        var item = _shop.Item(Heal);

        Assert.False(item.IsAdOfferAvailable);
        item.BuyItem(0);
        Assert.False(item.IsAdOfferAvailable);
        Assert.Equal(stored, _shop.Store.GetInt(OfferKey));
        Assert.Equal(PurchaseResult.NoFreeOffer, item.TryBuyItemForFree());
    }

    [Fact]
    public void AnyStoredValueButZero_MakesTheOfferDueOnLoad()
    {
        _shop.Store.SetInt(OfferKey, 2);
        _shop.AddItem(Heal, Fixed([(PickupType.Wood, 15)]));

        Assert.True(_shop.Item(Heal).IsAdOfferAvailable);
    }

    /// <summary>
    /// The formula gives 10 - 20 = -10 and GetPrices returns it as it is, but the payment counts it
    /// as 0, so wood stays at -5 instead of rising to 5. The item must also count as affordable
    /// here, though -5 is less than a cost of 0.
    /// </summary>
    [Fact]
    public void APriceBelowZero_CostsNothing_AndNeverPaysThePlayer_EvenACounterAlreadyBelowZero()
    {
        _shop.Hold(wood: -5, rocks: 3);
        _shop.AddItem("Gift", Formulas(1, (PickupType.Wood, "10 - 20"), (PickupType.Rock, "0")));
        var item = _shop.Item("Gift");

        Assert.Equal([-10, 0], item.GetPrices());
        Assert.True(item.CanAfford());
        Assert.Equal(PurchaseResult.Bought, item.TryBuyItem(0));

        Assert.Equal([-5, 3, 0, 0, 0], _shop.Counters());
    }

    [Fact]
    public void AnItemWithNoPricedTypes_IsFree_AndStillAnnouncesEveryResource()
    {
        // One stage keeps the item from being sold out, while the lack of formulas leaves nothing
        // to pay.
        _shop.AddItem("ObeliskRampageTutorial", Formulas(1), alternate: false);
        var item = _shop.Item("ObeliskRampageTutorial");

        Assert.Empty(item.GetResourceTypes());
        Assert.Empty(item.GetPrices());
        Assert.Equal(PurchaseResult.Bought, item.TryBuyItem(0));

        Assert.Equal(["Wood", "Rock", "Bone", "Skull", "Gem", "Bought ObeliskRampageTutorial"], _shop.Raised);
    }

    [Fact]
    public void AMissingUpdateEvent_FailsNamingIt_BeforeAnythingIsSpent()
    {
        _shop.Hold(wood: 20);
        // The edit runs after the scene has wired the events, so the null stays. Only wood is
        // priced, but a purchase announces gems too, so the missing event has to be found before
        // the 15 wood is taken.
        _shop.AddItem(Heal, Fixed([(PickupType.Wood, 15)]), edit: i => i.updateGemResource = null);
        var item = _shop.Item(Heal);

        var error = Assert.Throws<InvalidOperationException>(() => item.BuyItem(0));

        Assert.Equal("ShopItem 'HospitalHeal' has no updateGemResource.", error.Message);
        Assert.Equal([20, 0, 0, 0, 0], _shop.Counters());
        Assert.Empty(_shop.Raised);
        Assert.False(_shop.Store.HasKey(OfferKey));
    }

    [Fact]
    public void AnItemMadeOutsideTheAssets_HasNoSaveForItsOffer_AndSaysSo()
    {
        var item = new ShopItem { Name = "Loose", priceBalances = Fixed([(PickupType.Wood, 1)]) };

        var error = Assert.Throws<InvalidOperationException>(() => item.BuyItem(0));

        Assert.Contains("not loaded from the asset database", error.Message, StringComparison.Ordinal);
    }

    private void Restart(bool alternate)
    {
        // The store is taken from the old scene before that scene is replaced. The item must be
        // registered again because the new scene has its own world and assets, and its Raised list
        // starts empty.
        var store = _shop.Store;
        _shop.Dispose();
        _shop = new ShopScene(store);
        _shop.AddItem(Heal, Fixed([(PickupType.Wood, 15)]), alternate);
    }
}
