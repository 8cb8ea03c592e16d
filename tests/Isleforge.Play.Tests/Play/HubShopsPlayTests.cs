/*
 * Tests the hub's shops by their effects: resources spent, upgrade levels raised, weapons saved
 * and pickups dropped. One test tours the shops on a save folder and boots again to see what was
 * kept; the market and gamepad tests need no restart and use a store in memory. The expected
 * amounts are written as the starting amount minus each price so far, so the order of the visits
 * matters.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Development;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Engine.UI;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>A player with plenty in hand walks into each of the hub's shops and presses each card once, through the pointer.</summary>
[Collection(GameStatics.Collection)]
public sealed class HubShopsPlayTests : IDisposable
{
    /// <summary>
    /// Fifteen simulated seconds at 60 frames each, for waits on forging, drops and screens.
    /// </summary>
    private const int Budget = 900;
    /// <summary>
    /// High enough that no purchase here fails for want of resources, and the starting point of all
    /// the sums below.
    /// </summary>
    private const int Plenty = 1000;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-shops-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void EveryShopOfTheHub_SellsWhatItsCardsSay_AndARestartKeepsIt()
    {
        // Seeded and closed before the game opens the folder, so the hub is already built when
        // play starts.
        using (var store = Isleforge.Engine.Storage.SqliteKeyValueStore.Open(_saveFolder, new Isleforge.Engine.Diagnostics.Log()))
        {
            DevelopmentSaves.BuiltHub(store);
            DevelopmentSaves.Resources(store, Plenty);
            EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        }

        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game).StartPlaying();
            var assets = game.World.Assets;

            driver.WalkTo(HubLayout.HomePad, "the home's door").Press(Card("HomeUpgrade")).Reached("home upgraded");
            Assert.Equal(1f, assets.Load<FloatVariable>(HomeLevelAsset.Path).value);
            Assert.Equal(Plenty - 25, ResourcesManager.GetResourceCounter(PickupType.Wood));

            // The health upgrade's first one is the tutorial's free one.
            driver.WalkTo(HubLayout.HospitalPad, "the hospital's door").Press(Card("HospitalHeal")).Press(Card("HospitalHealthUp")).Reached("hospital visited");
            // Only the healing is paid for, 15 wood, which leaves 1000 - 25 - 15 = 960.
            Assert.Equal(Plenty - 25 - 15, ResourcesManager.GetResourceCounter(PickupType.Wood));
            Assert.Equal(1f, assets.Load<FloatVariable>(PlayerMaxHpLevelAsset.Path).value);

            driver.WalkTo(HubLayout.BlacksmithPad, "the blacksmith's door")
                .Press(Card("BlacksmithWeaponUpgrade")).Press(Card("BlacksmithSpeedUp")).Press(Card("BlacksmithPickaxeUpgrade")).Reached("blacksmith visited");
            // The axe is not in hand when the card is pressed. It has to be forged and caught
            // first, and the saved index moves from 0 to 1 only then.
            driver.WaitUntil(() => EquipmentPlayer.GetSavedWeaponIdx(game.Store, TargetType.Player) == 1, Budget, "the stone axe is forged and caught");
            Assert.Equal(1f, assets.Load<FloatVariable>(CombatVariableAssets.PlayerAttackSpeedLevel).value);
            Assert.Equal(1f, assets.Load<FloatVariable>(CombatVariableAssets.PlayerPickaxeLevel).value);
            // Wood goes from 960 to 890, rock to 920 and bone to 990. The prices of the three
            // cards are checked together, not card by card.
            Assert.Equal(Plenty - 25 - 15 - 70, ResourcesManager.GetResourceCounter(PickupType.Wood));
            Assert.Equal(Plenty - 30 - 50, ResourcesManager.GetResourceCounter(PickupType.Rock));
            Assert.Equal(Plenty - 10, ResourcesManager.GetResourceCounter(PickupType.Bone));

            // The first Rampage is free: no gem is spent, yet two fly into the eyes.
            driver.WalkTo(HubLayout.ObeliskPad, "the obelisk's door").Press(Card("ObeliskRampage")).Reached("obelisk visited");
            Assert.Equal(Plenty, ResourcesManager.GetResourceCounter(PickupType.Gem));
            // The drop is enough here; collecting it and what the Rampage does are not part of
            // this visit.
            driver.WaitUntil(() => game.World.FindAll<Pickup>().Any(p => p.IsCollectable && p.pickupType == PickupType.Buff), Budget, "the Rampage drops");

            // The forest totem's first upgrade is free too; the next forest is richer for it.
            driver.WalkTo(HubLayout.ForestTotemClearZone, "the forest totem").Press(Card("ForestTotemUpgrade")).Reached("forest totem visited");
            Assert.Equal(1f, assets.Load<FloatVariable>(LocationAmountAssets.ForestAmount).value);
        }

        // A fresh game on the same folder, so the levels and the 890 wood can only come from the
        // save.
        using (var game = new BootedGame(_saveFolder))
        {
            new PlayDriver(game).StartPlaying();
            Assert.Equal(1f, game.World.Assets.Load<FloatVariable>(HomeLevelAsset.Path).value);
            Assert.Equal(1f, game.World.Assets.Load<FloatVariable>(PlayerMaxHpLevelAsset.Path).value);
            Assert.Equal(Plenty - 25 - 15 - 70, ResourcesManager.GetResourceCounter(PickupType.Wood));
        }
    }

    /// <summary>
    /// Starts with 100 of each resource, so the trade is limited by the wood in hand: 100 / 3
    /// allows 33 whole bones.
    /// </summary>
    [Fact]
    public void TheMarket_TradesWoodForBonesAtThreeABone_ThenClosesForItsCooldown()
    {
        var store = new Isleforge.Engine.Storage.MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, 100);
        using var game = new BootedGame(store);
        var driver = new PlayDriver(game).StartPlaying();

        driver.WalkTo(HubLayout.MarketPad, "the market's door");
        var market = game.World.FindFirst<Gameplay.Shop.Market>()!;
        var wood = game.World.FindAll<Isleforge.Engine.UI.Slider>().Single(s => s.Name == Isleforge.Content.Looks.MarketScreenLook.WoodName + Isleforge.Content.Looks.MarketScreenLook.SliderSuffix);
        // The wood slider counts bones, as far as the wood in hand pays for at three a bone.
        driver.WaitUntil(() => wood.IsActiveAndEnabled && wood.Max >= 33f, Budget, "the market screen shows what the wood in hand buys");
        // The slider is set in bones, not wood: ten bones cost 30 wood, so 100 wood becomes 70 and
        // 100 bones become 110.
        driver.DragSlider(wood.Name, 10f);
        driver.Press(Isleforge.Content.Looks.MarketScreenLook.TradeButtonName);

        // The bones land some time after the trade, so they are awaited; by then the wood must
        // already be paid.
        driver.WaitUntil(() => ResourcesManager.GetResourceCounter(PickupType.Bone) == 110, Budget, "the ten bones land in hand");
        Assert.Equal(70, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.True(market.IsClosed);

        // The stall lets its shutter down for the cooldown and rolls it up again when it reopens.
        var shutters = game.World.FindAll<Gameplay.Levels.MarketOpenClose>().Single().animator!;
        Assert.Equal(HubMarketShutters.ClosedState, shutters.CurrentStateName);
        // Turns seconds into frames by dividing by the length of one frame, with two seconds added
        // so the wait does not end right at the reopening.
        driver.WaitUntil(() => !market.IsClosed, (int)((HubMarket.CloseDuration + 2f) / BootedGame.Frame), "the market reopens after its cooldown");
        // The market reopens before the shutter has finished its animation, so the open state gets
        // up to two more seconds.
        driver.WaitUntil(() => shutters.CurrentStateName == HubMarketShutters.OpenState, 120, "the shutter rolls up");
    }

    /// <summary>
    /// The mouse only stays out of the purchase itself; the walk to the door is the usual one.
    /// </summary>
    [Fact]
    public void APadsConfirm_PressesTheShopsCard_WithoutTheMouse()
    {
        var store = new Isleforge.Engine.Storage.MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, Plenty);
        using var game = new BootedGame(store);
        var driver = new PlayDriver(game).StartPlaying();
        var home = game.World.Assets.Load<FloatVariable>(HomeLevelAsset.Path);

        driver.WalkTo(HubLayout.HomePad, "the home's door");
        // The screen must be up before the pad is pressed, or the press would find no card to
        // focus.
        driver.WaitUntil(() => game.World.FindAll<GameUI.Shop.ShopButtonUI>().Any(b => b.IsActiveAndEnabled), Budget, "the home's screen shows");
        // The first press only wakes the focus, on the screen that came up last: the home's, not the HUD above it.
        driver.Idle(2).PressPad(Isleforge.Engine.Input.GamepadButton.South);
        // Still 0: the first press must not buy anything.
        Assert.Equal(0f, home.value);
        var focused = game.World.Ui().FocusedButton!.Owner.Transform;
        // The focus may sit on the card itself or on a button directly inside it; both count as
        // the card.
        Assert.True(focused.Owner.Name == Card("HomeUpgrade") || focused.Parent?.Owner.Name == Card("HomeUpgrade"), $"the focus is on '{focused.Owner.Name}'");
        driver.PressPad(Isleforge.Engine.Input.GamepadButton.South);

        Assert.Equal(1f, home.value);
        // Wood is down by one price, 1000 to 975, so the two presses made a single purchase.
        Assert.Equal(Plenty - 25, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    /// <summary>
    /// Builds the name that the driver looks for on screen, from the item's name in the shop.
    /// </summary>
    private static string Card(string item) => ShopScreenParts.CardName(item);
}
