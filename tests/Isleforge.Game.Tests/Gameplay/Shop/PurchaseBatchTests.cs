using Common.ConstantsAndEnums;
using Gameplay.Shop;
using static Isleforge.Game.Tests.Gameplay.Shop.ShopScene;

namespace Isleforge.Game.Tests.Gameplay.Shop;

/// <summary>A purchase saves many keys (the offer, the five counters, the level, what its effect keeps); the save must take all or none of them.</summary>
[Collection(GameStatics.Collection)]
public sealed class PurchaseBatchTests : IDisposable
{
    private const string Upgrade = "ForgeUpgrade";
    private const string LevelName = "ForgeLevel";
    private const string StageKey = "ForgeStage";

    /// <summary>A paid purchase writes the offer, the five counters, the level and the effect's stage; a free one the offer, the level and the stage.</summary>
    private const int PaidWrites = 8;
    private const int FreeWrites = 3;

    private ThrowingStore? _front;
    private ShopScene? _shop;

    public static TheoryData<bool, int> EveryWriteOfEachPurchase()
    {
        var cases = new TheoryData<bool, int>();
        foreach (var (paid, writes) in new[] { (true, PaidWrites), (false, FreeWrites) })
        {
            for (var write = 1; write <= writes; write++)
            {
                cases.Add(paid, write);
            }
        }

        return cases;
    }

    public void Dispose() => _shop?.Dispose();

    [Theory]
    [InlineData(true, PaidWrites)]
    [InlineData(false, FreeWrites)]
    public void APurchaseThatSucceeds_SavesEveryOneOfItsWrites(bool paid, int writes)
    {
        var item = Prepare(paid);
        var before = _front!.Writes;

        Assert.Equal(PurchaseResult.Bought, Buy(item, paid));

        Assert.Equal(writes, _front.Writes - before);
        Assert.Equal(paid ? 1 : 2, _shop!.Store.GetInt(LevelName));
        Assert.Equal(7, _shop.Store.GetInt(StageKey));
        Assert.Equal([60, 70, 100, 0, 0], _shop.Counters());
    }

    [Theory]
    [MemberData(nameof(EveryWriteOfEachPurchase))]
    public void AWriteFailingPartWayThroughAPurchase_LeavesTheSaveAsItWasBefore(bool paid, int failingWrite)
    {
        var item = Prepare(paid);
        var before = _shop!.Store.Entries();
        _front!.FailAtWrite = _front.Writes + failingWrite;

        Assert.Throws<IOException>(() => Buy(item, paid));

        Assert.Equal(before, _shop.Store.Entries());
    }

    private ShopItem Prepare(bool paid)
    {
        _shop = new ShopScene(storeFront: s => _front = new ThrowingStore(s));
        _shop.Hold(wood: 100, rocks: 100, bones: 100);
        _shop.AddUpgrade(Upgrade, Formulas(10, (PickupType.Wood, "40"), (PickupType.Rock, "30")), LevelName);
        var item = _shop.Upgrade(Upgrade);
        if (!paid)
        {
            // A paid purchase first, so a free offer is due.
            Assert.Equal(PurchaseResult.Bought, item.TryBuyItem(0));
        }

        // What the item's effect keeps, as a building keeps its stage.
        item.itemBought.AddListener(() => _shop.World.Store.SetInt(StageKey, 7));
        return item;
    }

    private static PurchaseResult Buy(ShopItem item, bool paid) => paid ? item.TryBuyItem(0) : item.TryBuyItemForFree();
}
