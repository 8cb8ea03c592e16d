/*
 * Pins the shop's price tables, level counts and item wiring to known values. The price and
 * level-count tests need only a fresh catalog world, from which they load an item and read its
 * balance. The wiring and saved-level tests boot the game until it plays, which is why the class
 * belongs to the serial statics collection.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using Gameplay.Shop;
using Isleforge.Content.Data.Shop;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Engine.Storage;

namespace Isleforge.Content.Tests.Data.Shop;

[Collection(GameStatics.Collection)]
public sealed class ShopItemAssetsTests
{
    /// <summary>
    /// Levels count from zero, so the row for HomeUpgrade at level 7 is the last of its 8 levels.
    /// Rows of zeros are items that cost no resources.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Prices => new()
    {
        // Item, level, then the price in wood, rock, bone, skull and gem.
        { "HomeUpgrade", 0, 25, 0, 0, 0, 0 },
        { "HomeUpgrade", 2, 70, 0, 10, 0, 0 },
        { "HomeUpgrade", 3, 90, 40, 0, 0, 0 },
        { "HomeUpgrade", 7, 240, 180, 60, 0, 0 },
        { "HospitalHeal", 0, 15, 0, 0, 0, 0 },
        { "HospitalHealthUp", 0, 40, 0, 10, 0, 0 },
        { "HospitalHealthUp", 3, 130, 0, 40, 0, 0 },
        { "HospitalHealthUpTutorial", 0, 0, 0, 0, 0, 0 },
        { "BlacksmithWeaponUpgrade", 0, 70, 30, 0, 0, 0 },
        { "BlacksmithWeaponUpgrade", 3, 350, 280, 130, 6, 4 },
        { "BlacksmithDamageUp", 5, 700, 550, 210, 0, 0 },
        { "BlacksmithSpeedUp", 4, 260, 200, 0, 0, 0 },
        { "BlacksmithSpeedUpTutorial", 0, 0, 0, 0, 0, 0 },
        { "BlacksmithPickaxeUpgrade", 5, 0, 250, 60, 0, 0 },
        { "ForestTotemUpgrade", 2, 350, 0, 70, 0, 0 },
        { "ForestTotemUpgradeTutorial", 0, 0, 0, 0, 0, 0 },
        { "MountainsTotemUpgrade", 1, 0, 250, 50, 0, 0 },
        { "ObeliskRampageTutorial", 0, 0, 0, 0, 0, 0 },
        { "ObeliskRampage", 0, 0, 0, 0, 0, 2 },
        { "ObeliskRampageX2Ad", 0, 0, 0, 0, 0, 0 },
        { "RaftTravelTutorial", 0, 0, 0, 0, 0, 0 },
        { "RaftTravel", 0, 0, 0, 40, 0, 0 },
        { "MerchantMjolnir", 0, 0, 0, 30, 3, 0 },
        { "MerchantRegenerationPotion", 0, 30, 0, 30, 0, 0 },
        { "MerchantHeal", 0, 20, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void EveryItem_CostsWhatItsTableSays_AtEachLevel(string item, int level, int wood, int rock, int bone, int skull, int gem)
    {
        var balance = new TestWorld(GameContent.CreateCatalog()).World.Assets.Load<ShopItem>(ShopItemAssets.ItemPath(item)).priceBalances!;

        // The argument is the level already reached, so 0 asks for the price of the first
        // purchase.
        var prices = balance.GetPricesByStage(level);

        // Prices are indexed by the number behind each PickupType, so reordering that enum would
        // move the figures. Comparing tuples shows all five at once when one is wrong.
        Assert.Equal((wood, rock, bone, skull, gem), (prices[(int)PickupType.Wood], prices[(int)PickupType.Rock], prices[(int)PickupType.Bone], prices[(int)PickupType.Skull], prices[(int)PickupType.Gem]));
    }

    /// <summary>
    /// EndlessStages is the constant the balance uses for upgrades without a fixed last level, so
    /// these rows follow it if it changes.
    /// </summary>
    [Theory]
    [InlineData("HomeUpgrade", 8)]
    [InlineData("HospitalHealthUp", 10)]
    [InlineData("BlacksmithWeaponUpgrade", 4)]
    [InlineData("BlacksmithSpeedUp", 5)]
    [InlineData("BlacksmithPickaxeUpgrade", 6)]
    [InlineData("BlacksmithDamageUp", UpgradesStagesBalance.EndlessStages)]
    [InlineData("ForestTotemUpgrade", UpgradesStagesBalance.EndlessStages)]
    [InlineData("RaftTravel", 1)]
    public void EachItem_HasItsNumberOfLevels(string item, int stages) =>
        Assert.Equal(stages, new TestWorld(GameContent.CreateCatalog()).World.Assets.Load<ShopItem>(ShopItemAssets.ItemPath(item)).priceBalances!.numberOfStages);

    [Fact]
    public void TheTutorialVariants_ShareTheirUsualItemsLevel_AndEveryItemRaisesItsOwnBoughtEvent()
    {
        using var game = new BootedGame().UntilPlaying();
        var assets = game.World.Assets;
        foreach (var (tutorial, usual) in new[] { ("HospitalHealthUpTutorial", "HospitalHealthUp"), ("BlacksmithSpeedUpTutorial", "BlacksmithSpeedUp"), ("ForestTotemUpgradeTutorial", "ForestTotemUpgrade"), ("MountainsTotemUpgradeTutorial", "MountainsTotemUpgrade") })
        {
            // Both items must hold the very same variable: a level bought through the tutorial
            // item then counts for the usual one too. Two variables with equal values would pass
            // an equality check but drift apart after a purchase.
            Assert.Same(assets.Load<UpgradeItem>(ShopItemAssets.ItemPath(usual)).currentLevel, assets.Load<UpgradeItem>(ShopItemAssets.ItemPath(tutorial)).currentLevel);
        }

        foreach (var item in ShopItemAssets.Items)
        {
            var asset = assets.Load<ShopItem>(item.Path);
            // Holds in both directions: an item marked as an upgrade must load as UpgradeItem, and
            // one not marked must not.
            Assert.Equal(item.IsUpgrade, asset is UpgradeItem);
            // Exactly one wired call is allowed, so both a missing event and a doubled one fail.
            Assert.Single(asset.itemBought.Calls);
            Assert.Equal(item.Alternate, asset.useFreeOfferWhenNotEnoughResourcesEverySecondTime);
        }
    }

    [Fact]
    public void ASavedLevel_IsInItsVariableOnceTheGameScenePlays_BeforeAnyShopIsOpened()
    {
        // The levels go into the store before the boot, because the game has to find them there
        // while starting.
        var store = new MemoryKeyValueStore();
        store.SetInt("HomeLevel", 3);
        store.SetInt("PlayerMaxHpLevel", 2);
        using var game = new BootedGame(store).UntilPlaying();

        // The store holds whole numbers while the variable holds a float, hence 3 saved and 3f
        // expected.
        Assert.Equal(3f, game.World.Assets.Load<FloatVariable>(HomeLevelAsset.Path).value);
        Assert.Equal(2f, game.World.Assets.Load<FloatVariable>(PlayerMaxHpLevelAsset.Path).value);
    }
}
