/*
 * Buys items in a built-up hub, and from the merchant on the island, and checks both the price
 * paid and the effect in the world. Built fills an in-memory store, boots a game on it and returns
 * a driver that is already playing. Tests then walk to a site, buy through the item asset or a
 * card on screen, and wait within a frame budget. Purchases report their result at once while
 * drops, forging and travel take frames, so effects are waited for and results are asserted
 * directly.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Gameplay.Shop;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Shop;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Development;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Storage;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>What the hub's purchases do where the player stands to make them; the screens that make them come on top of this.</summary>
[Collection(GameStatics.Collection)]
public sealed class ShopEffectsPlayTests
{
    /// <summary>
    /// Frames one wait may take: ten simulated seconds at 60 frames each.
    /// </summary>
    private const int Budget = 600;

    [Fact]
    public void AtHomeLevelThree_TheHomeDropsThePickaxe_WhichTheCharacterCatches()
    {
        using var game = Built(out var driver);
        driver.WalkTo(HubLayout.HomePad, "the home's door");
        driver.WaitUntil(() => driver.Character.GetComponent<EquipmentPlayer>()!.IsWeaponEquipped(), Budget, "the club is held");

        var home = Item<UpgradeItem>(game, "HomeUpgrade");
        // Assert.All runs the purchase once for each of the three numbers and ignores the number
        // itself, so three levels are bought in a row and each must succeed.
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(PurchaseResult.Bought, home.TryBuyItem(0)));

        Assert.Equal(3f, game.World.Assets.Load<FloatVariable>(HomeLevelAsset.Path).value);
        // The three levels cost 25, 50 and 70 wood, leaving 855; bone is charged 10 in all,
        // leaving 990.
        Assert.Equal(1000 - 25 - 50 - 70, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(1000 - 10, ResourcesManager.GetResourceCounter(PickupType.Bone));
        driver.WaitUntil(() => driver.Character.GetComponent<EquipmentPlayer>()!.IsPickaxeEquipped(), Budget, "the pickaxe is held").Reached("pickaxe held");
        // Checks the store as well as the hand, since the caught pickaxe must also be saved.
        Assert.Equal(0, EquipmentPlayer.GetSavedPickaxeIdx(game.Store, TargetType.Player));
    }

    [Fact]
    public void TheBlacksmith_ForgesTheNextWeaponAtTheAnvil()
    {
        using var game = Built(out var driver);
        // Starting from index 0 makes the next weapon index 1, which the wait below looks for.
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        driver.WalkTo(HubLayout.BlacksmithPad, "the blacksmith's door");

        Assert.Equal(PurchaseResult.Bought, Item<UpgradeItem>(game, "BlacksmithWeaponUpgrade").TryBuyItem(0));

        driver.WaitUntil(() => EquipmentPlayer.GetSavedWeaponIdx(game.Store, TargetType.Player) == 1, Budget, "the stone axe is the player's");
        Assert.Equal(1000 - 70, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(1000 - 30, ResourcesManager.GetResourceCounter(PickupType.Rock));
    }

    [Fact]
    public void TheObelisk_TakesTwoGemsIntoItsEyes_AndDropsARampage()
    {
        using var game = Built(out var driver);
        driver.WalkTo(HubLayout.ObeliskPad, "the obelisk's door");
        var obelisk = game.World.FindFirst<Gameplay.Building.PickerObelisk>()!;
        // Gems are compared with a count read here, so the check holds whatever amount the save
        // starts with.
        var gemsBefore = ResourcesManager.GetResourceCounter(PickupType.Gem);

        Assert.Equal(PurchaseResult.Bought, Item<ShopItem>(game, "ObeliskRampage").TryBuyItem(0));
        Assert.Equal(gemsBefore - 2, ResourcesManager.GetResourceCounter(PickupType.Gem));
        // Both parts must hold in the same frame: the two gems have arrived, and a buff is lying
        // there ready to be collected.
        driver.WaitUntil(() => obelisk.GemCounter == 2 && game.World.FindAll<Pickup>().Any(p => p.IsCollectable && p.pickupType == PickupType.Buff), Budget, "both gems are in the eyes and the Rampage drops");
    }

    [Fact]
    public void TheRaftTrip_SailsToTheTRexIsland()
    {
        using var game = Built(out var driver);
        Assert.Equal(PurchaseResult.Bought, Item<ShopItem>(game, "RaftTravel").TryBuyItem(0));
        // The level name alone is not enough; the game must also be back in its play loop. The
        // null-conditional access covers a moment with no level.
        driver.WaitUntil(() => game.Level?.levelName == LevelName.TRexIsland && game.State is Infrastructure.StateMachine.States.GameLoopState, Budget, "the island is reached");
        Assert.Equal(1000 - 40, ResourcesManager.GetResourceCounter(PickupType.Bone));
    }

    [Fact]
    public void TheMerchantsHeart_DropsFromTheCounter_AndHealsTheCharacterInFront()
    {
        using var game = Built(out var driver);
        game.TravelTo(LevelName.TRexIsland);
        var merchant = game.World.FindFirst<Gameplay.NPC.Merchant>()!;
        // Standing before the counter opens the merchant's shop; one purchase a visit.
        driver.WalkTo(merchant.Transform.TransformPoint(Isleforge.Content.Prefabs.NPC.MerchantShopParts.InFront), "the merchant's counter", within: 1f);
        // The character is hurt first, and the loss is verified, because healing at full health
        // would show nothing.
        var health = driver.Character.GetComponent<Gameplay.Health.Health>()!;
        health.AddHealth(-40, null, 0f);
        var hurt = health.GetCurrentHp();
        Assert.True(hurt < health.GetMaxHp());

        driver.Press(Isleforge.Content.Prefabs.UI.Shop.ShopScreenParts.CardName("MerchantHeal"));

        driver.WaitUntil(() => health.GetCurrentHp() > hurt, Budget, "the heart heals the character");
        // The wait ends on the first frame with any gain, so full health here means that the heart
        // gives back the whole loss at once.
        Assert.Equal(health.GetMaxHp(), health.GetCurrentHp());
        Assert.Equal(1000 - 20, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Contains(game.World.FindAll<Isleforge.Engine.UI.Text>(), t => t.Content == GameUI.Shop.MerchantCanvasDisabler.ShopIsClosedText && t.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// The store must be filled before the game is built on it, so that the boot reads the finished
    /// hub and the 1000 of resources. The caller disposes the game.
    /// </summary>
    private static BootedGame Built(out PlayDriver driver)
    {
        var store = new MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, 1000);
        var game = new BootedGame(store);
        driver = new PlayDriver(game).StartPlaying();
        return game;
    }

    /// <summary>
    /// Loads the item asset by name; T must be the type the asset is stored as, such as UpgradeItem
    /// for one bought in levels.
    /// </summary>
    private static T Item<T>(BootedGame game, string name) where T : ShopItem => game.World.Assets.Load<T>(ShopItemAssets.ItemPath(name));
}
