/*
 * Exercises upgrade items, whose price and sold-out state follow a level kept in a shared, saved
 * variable. A purchase pays the price of the current level, raises and saves the level, reports it
 * to analytics and then performs the effect. Levels are read from the save on loading, so a test
 * writes saved levels before it first asks for the item. The two price tables at the end of the
 * class supply most of the expected numbers, and Restart reopens the same store in a new scene.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Vornekal.Scripts.MyAnalytics;
using static Isleforge.Game.Tests.Gameplay.Shop.ShopScene;

namespace Isleforge.Game.Tests.Gameplay.Shop;

/// <summary>
/// The scene fills static, process-wide state. Sharing one collection keeps these tests from
/// running in parallel with others that use it.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class UpgradeItemTests : IDisposable
{
    private const string HealthUp = "HospitalHealthUp";
    private const string HealthUpTutorial = "HospitalHealthUpTutorial";
    /// <summary>
    /// A level's name is also its save key, so the tests write and read the level in the store
    /// under this name. The usual health item and its tutorial variant both use it.
    /// </summary>
    private const string MaxHpLevel = "PlayerMaxHpLevel";
    private const string Weapon = "BlacksmithWeaponUpgrade";
    private const string WeaponLevel = "BlacksmithWeaponLevel";

    private ShopScene _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The fixed rows use WeaponPrices and the formula rows HealthUpPrices. At level 3 the formulas
    /// give 40 + 90 = 130 wood and 10 + 37.5 = 47.5 bones, listed as 47 where rounding would give
    /// 48. With no saved level the first stage applies.
    /// </summary>
    public static TheoryData<bool, int?, PickupType[], int[]> PricesPerLevel => new()
    {
        // formula prices, saved level (none when absent), types and prices at that level
        { false, null, [PickupType.Wood, PickupType.Rock], [70, 30] },
        { false, 1, [PickupType.Wood, PickupType.Rock, PickupType.Bone], [130, 90, 30] },
        { false, 2, [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull], [220, 180, 70, 3] },
        { true, null, [PickupType.Wood, PickupType.Bone], [40, 10] },
        { true, 3, [PickupType.Wood, PickupType.Bone], [130, 47] },
        { true, 9, [PickupType.Wood, PickupType.Bone], [310, 122] },
    };

    [Theory]
    [MemberData(nameof(PricesPerLevel))]
    public void PricesAreThoseOfTheSavedLevel_InFixedAndFormulaMode_TruncatedToWholeNumbers(bool formulas, int? saved, PickupType[] types, int[] prices)
    {
        if (saved is int level)
        {
            _shop.Store.SetInt(MaxHpLevel, level);
        }

        _shop.AddUpgrade(HealthUp, formulas ? HealthUpPrices() : WeaponPrices(), MaxHpLevel);
        var item = _shop.Upgrade(HealthUp);

        Assert.Equal(saved ?? 0, item.GetLevel());
        Assert.Equal(saved ?? 0, _shop.Level(MaxHpLevel).value);
        Assert.Equal(types, item.GetResourceTypes());
        Assert.Equal(prices, item.GetPrices());
    }

    /// <summary>
    /// Level two is the third row of the table: 300 - 220 = 80 wood, 200 - 180 = 20 rocks, 70 - 70
    /// = 0 bones and 5 - 3 = 2 skulls, with the gems untouched.
    /// </summary>
    [Fact]
    public void BuyingAtLevelTwo_SpendsTheLevelTwoPrices_SavesLevelThree_AndReportsIt_BeforeTheEffect()
    {
        _shop.Store.SetInt(WeaponLevel, 2);
        _shop.Hold(wood: 300, rocks: 200, bones: 70, skulls: 5, gems: 4);
        _shop.AddUpgrade(Weapon, WeaponPrices(), WeaponLevel);
        var item = _shop.Upgrade(Weapon);
        // Starts at a value no level here takes, so an effect that never ran would show. The
        // effect must see 3, which holds only if the level rises before itemBought is raised.
        float levelSeenByTheEffect = -1;
        item.itemBought.AddListener(() => levelSeenByTheEffect = _shop.Level(WeaponLevel).value);

        Assert.Equal(PurchaseResult.Bought, item.TryBuyItem(0));

        Assert.Equal([80, 20, 0, 2, 4], _shop.Counters());
        Assert.Equal(3, item.GetLevel());
        Assert.Equal(3, _shop.Store.GetInt(WeaponLevel));
        Assert.Equal(3f, levelSeenByTheEffect);
        Assert.Equal(["Wood", "Rock", "Bone", "Skull", "Gem", "Bought " + Weapon], _shop.Raised);
        // The whole log is compared, so the order counts: purchase, level, analytics, then the
        // vibration. An extra line logged during a purchase breaks this test.
        Assert.Equal(["Bought: " + Weapon, "Upgrade " + WeaponLevel, "Analytics - Log: LogItemUpgrade", "Haptics: vibrate 30 ms"], _shop.Log);
        var report = Assert.Single(_shop.Analytics.Events);
        Assert.Equal(MyAnalyticsManager.ItemUpgradeEvent, report.Name);
        Assert.Equal([new KeyValuePair<string, object?>(WeaponLevel, "3")], report.Parameters);
        Assert.Equal(1, _shop.Analytics.Flushed);
    }

    [Fact]
    public void AFreePurchase_RaisesTheLevelWithoutSpending()
    {
        _shop.Hold(wood: 50, bones: 10);
        _shop.AddUpgrade(HealthUp, HealthUpPrices(), MaxHpLevel);
        var item = _shop.Upgrade(HealthUp);
        // The paid purchase costs 40 wood and 10 bones at level 0, leaving 10 and 0, and makes the
        // free offer due. After the free one the level is 2, where wood alone costs 100, so
        // CanAfford is false.
        item.BuyItem(0);

        Assert.Equal(PurchaseResult.Bought, item.TryBuyItemForFree());

        Assert.Equal(2, _shop.Store.GetInt(MaxHpLevel));
        Assert.Equal([10, 0, 0, 0, 0], _shop.Counters());
        Assert.False(item.CanAfford());
        Assert.Equal(PurchaseResult.NoFreeOffer, item.TryBuyItemForFree());
        Assert.Equal(2, item.GetLevel());
    }

    /// <summary>
    /// The tutorial item has no priced types, so its purchase moves the shared level from 0 to 1
    /// for nothing. The usual item then asks 40 + 30 = 70 wood and 10 + 12.5 = 22.5 bones,
    /// truncated to 22. Its own purchase raises the level to 2, which the tutorial item sees
    /// without being loaded again.
    /// </summary>
    [Fact]
    public void TheTutorialVariant_MovesTheLevelItShares_SoTheUsualItemIsPricedOneLevelOn()
    {
        _shop.Hold(wood: 100, bones: 30);
        _shop.AddUpgrade(HealthUp, HealthUpPrices(), MaxHpLevel);
        _shop.AddUpgrade(HealthUpTutorial, Formulas(10), MaxHpLevel, alternate: false);
        var usual = _shop.Upgrade(HealthUp);
        var tutorial = _shop.Upgrade(HealthUpTutorial);

        Assert.Equal(PurchaseResult.Bought, tutorial.TryBuyItem(0));

        Assert.Equal([100, 0, 30, 0, 0], _shop.Counters());
        Assert.Equal(1, usual.GetLevel());
        Assert.Equal(1, _shop.Store.GetInt(MaxHpLevel));
        Assert.Equal([70, 22], usual.GetPrices());

        usual.BuyItem(0);
        Assert.Equal(2, tutorial.GetLevel());

        // A restart loads the shared level whichever item is loaded first.
        Restart();
        Assert.Equal(2, _shop.Upgrade(HealthUpTutorial).GetLevel());
        Assert.Equal([100, 35], _shop.Upgrade(HealthUp).GetPrices());
    }

    /// <summary>
    /// Levels count from 0, so with four stages level 3 still has a row to buy and level 4 has
    /// none. A saved level beyond the stages, such as 6, counts as the maximum too.
    /// </summary>
    public static TheoryData<int, bool, int, bool> MaxLevels => new()
    {
        // stages, formula prices, level, at its maximum
        { 4, false, 3, false },
        { 4, false, 4, true },
        { 4, false, 6, true },
        { 10, true, 9, false },
        { 10, true, 10, true },
        { UpgradesStagesBalance.EndlessStages, true, 0, false },
        { UpgradesStagesBalance.EndlessStages, true, 100000, false },
    };

    [Theory]
    [MemberData(nameof(MaxLevels))]
    public void AnUpgradeIsAtItsMaximumOnceItsLevelReachesTheStages_AndAnEndlessOneNeverIs(int stages, bool formulas, int level, bool atMax)
    {
        _shop.Store.SetInt(MaxHpLevel, level);
        // A fixed table needs one row per stage, so the same row is repeated. The endless cases
        // use formulas, which need no rows.
        var balance = formulas ? Formulas(stages, (PickupType.Wood, "CurrentStage")) : Fixed([.. Enumerable.Repeat<(PickupType, int)[]>([(PickupType.Wood, 1)], stages)]);
        _shop.AddUpgrade(HealthUp, balance, MaxHpLevel);

        Assert.Equal(atMax, _shop.Upgrade(HealthUp).IsMaxLevel());
    }

    /// <summary>
    /// A plain item has no level to compare, so its stage count alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void APlainItemIsSoldOutOnlyWithNoStages(int stages, bool formulas)
    {
        var balance = formulas ? Formulas(stages, (PickupType.Wood, "1")) : Fixed([(PickupType.Wood, 1)]);
        balance.numberOfStages = stages;
        _shop.AddItem("Item", balance);

        Assert.Equal(stages == 0, _shop.Item("Item").IsMaxLevel());
    }

    [Fact]
    public void AtItsLastLevel_AnUpgradeBuysNothing_EvenForFree_AndFixedPricesSayThereAreNone()
    {
        _shop.Store.SetInt(WeaponLevel, 4);
        // A due offer is planted so that the free attempt can be refused only for the level, not
        // for want of an offer.
        _shop.Store.SetInt(SavedProgress.AdOfferAvailableKey(Weapon), 1);
        _shop.Hold(wood: 1000, rocks: 1000, bones: 1000, skulls: 100, gems: 100);
        _shop.AddUpgrade(Weapon, WeaponPrices(), WeaponLevel);
        _shop.AddUpgrade(HealthUp, HealthUpPrices(), MaxHpLevel);
        // Written after the item is registered but before it is loaded, which is early enough
        // because registering does not read the save.
        _shop.Store.SetInt(MaxHpLevel, 10);
        var weapon = _shop.Upgrade(Weapon);
        var health = _shop.Upgrade(HealthUp);

        Assert.Equal(PurchaseResult.AtMaxLevel, weapon.TryBuyItem(0));
        Assert.Equal(PurchaseResult.AtMaxLevel, weapon.TryBuyItemForFree());
        Assert.Equal(PurchaseResult.AtMaxLevel, health.TryBuyItem(0));

        Assert.Equal(4, _shop.Store.GetInt(WeaponLevel));
        Assert.Equal(10, _shop.Store.GetInt(MaxHpLevel));
        Assert.Equal([1000, 1000, 1000, 100, 100], _shop.Counters());
        Assert.Empty(_shop.Raised);
        Assert.Empty(_shop.Analytics.Events);
        // The rows cover levels 0 to 3, so level 4 has no price to return, and the getters throw
        // rather than give an empty list that would read as free.
        var noPrice = Assert.Throws<ArgumentOutOfRangeException>(weapon.GetPrices);
        Assert.Contains("'BlacksmithWeaponUpgrade' is at its last level, 4 of 4", noPrice.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(weapon.GetResourceTypes);
    }

    [Fact]
    public void AnUnaffordableUpgrade_KeepsItsLevelAndSavesNothing()
    {
        // One wood short of the 70 asked, with the rocks exactly enough, so a single missing
        // resource refuses the whole purchase.
        _shop.Hold(wood: 69, rocks: 30);
        _shop.AddUpgrade(Weapon, WeaponPrices(), WeaponLevel);
        var item = _shop.Upgrade(Weapon);

        Assert.Equal(PurchaseResult.NotEnoughResources, item.TryBuyItem(0));

        Assert.Equal(0, item.GetLevel());
        Assert.False(_shop.Store.HasKey(WeaponLevel));
        Assert.False(_shop.Store.HasKey(SavedProgress.AdOfferAvailableKey(Weapon)));
        Assert.Equal([69, 30, 0, 0, 0], _shop.Counters());
        Assert.Empty(_shop.Raised);
        Assert.Empty(_shop.Analytics.Events);
    }

    /// <summary>
    /// Level -2 would point before the first row. Read as 0 it gives the first row's prices, and
    /// the log keeps the number that was found.
    /// </summary>
    [Fact]
    public void ASavedLevelBelowZero_ReadsAsZero_AndIsReported()
    {
        _shop.Store.SetInt(WeaponLevel, -2);
        _shop.AddUpgrade(Weapon, WeaponPrices(), WeaponLevel);

        var item = _shop.Upgrade(Weapon);

        Assert.Equal(0, item.GetLevel());
        Assert.Equal([70, 30], item.GetPrices());
        Assert.Contains(_shop.Log, l => l.Contains("'BlacksmithWeaponLevel' is -2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Halves go to the even neighbour: 1.5 becomes 2.5 and is saved as 2, while 2.5 becomes 3.5
    /// and is saved as 4. The variable itself keeps its fraction; only the saved and reported
    /// numbers are whole.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, "1")]
    [InlineData(1.5f, 2, "2")]
    [InlineData(2.5f, 4, "4")]
    public void IncreasingALevel_AddsOne_SavesItRoundedHalvesToEven_AndReportsThatNumber(float before, int saved, string reported)
    {
        _shop.World.Assets.RegisterData(LevelsFolder + "VelociraptorLevel", _ => new FloatVariable { value = before });
        var level = _shop.Level("VelociraptorLevel");

        UpgradeLevel.IncreaseLevel(level);

        Assert.Equal(before + 1f, level.value);
        Assert.Equal(saved, _shop.Store.GetInt("VelociraptorLevel"));
        Assert.Equal(["Upgrade VelociraptorLevel", "Analytics - Log: LogItemUpgrade"], _shop.Log);
        Assert.Equal(reported, Assert.Single(_shop.Analytics.Events).Parameters[0].Value);
    }

    /// <summary>
    /// Two different refusals: a variable made with new instead of loaded from the assets fails
    /// when it is increased and keeps its value of 1, while an item without a level already fails
    /// on loading, before a purchase can be tried.
    /// </summary>
    [Fact]
    public void ALevelThatCannotBeSaved_IsRefusedBeforeItChanges()
    {
        var loose = new FloatVariable { Name = "Loose", value = 1f };

        Assert.Throws<InvalidOperationException>(() => UpgradeLevel.IncreaseLevel(loose));
        _shop.AddUpgrade(Weapon, WeaponPrices(), WeaponLevel, edit: i => i.currentLevel = null);
        var noLevel = Assert.Throws<InvalidOperationException>(() => _shop.Upgrade(Weapon));

        Assert.Equal(1f, loose.value);
        Assert.Equal("UpgradeItem 'BlacksmithWeaponUpgrade' has no currentLevel.", noLevel.Message);
    }

    /// <summary>The blacksmith's weapon ladder: four fixed stages.</summary>
    private static UpgradesStagesBalance WeaponPrices() => Fixed(
        [(PickupType.Wood, 70), (PickupType.Rock, 30)],
        [(PickupType.Wood, 130), (PickupType.Rock, 90), (PickupType.Bone, 30)],
        [(PickupType.Wood, 220), (PickupType.Rock, 180), (PickupType.Bone, 70), (PickupType.Skull, 3)],
        [(PickupType.Wood, 350), (PickupType.Rock, 280), (PickupType.Bone, 130), (PickupType.Skull, 6), (PickupType.Gem, 4)]);

    /// <summary>Ten stages by formula; the bones grow by 12.5 a stage, so odd stages truncate.</summary>
    private static UpgradesStagesBalance HealthUpPrices() =>
        Formulas(10, (PickupType.Wood, "40 + 30*CurrentStage"), (PickupType.Bone, "10 + 12.5*CurrentStage"));

    /// <summary>
    /// Registers both items again but loads neither, so the caller decides which one reads the
    /// shared level first.
    /// </summary>
    private void Restart()
    {
        var store = _shop.Store;
        _shop.Dispose();
        _shop = new ShopScene(store);
        _shop.AddUpgrade(HealthUp, HealthUpPrices(), MaxHpLevel);
        _shop.AddUpgrade(HealthUpTutorial, Formulas(10), MaxHpLevel, alternate: false);
    }
}
