/*
 * Assembles a working market on a construction site that already has its door and ShopUI. Build
 * goes in order of dependency: the screen, bone spawner and cooldown dial come first, then the
 * Market that refers to the spawner and dial, then the shutters and MarketUI that refer to the
 * Market. Once wired, the door's events switch the screen's canvas on and off, and button clicks
 * reach MarketUI through TradingButton. The class keeps no state of its own; its constants are
 * handed to the components as they are set up.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Shop;
using GameUI;
using GameUI.Shop;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The market stall: wood and rock traded for bones at three a bone, or twice the bones after a break; after a trade it closes for a while, its dial filling on the stall's sign.</summary>
internal static class HubMarket
{
    /// <summary>
    /// Units of wood or rock for one bone: 30 units make 10 bones, or 20 with BestMultiplier
    /// applied.
    /// </summary>
    public const int UsualCoefficient = 3;
    public const float BestMultiplier = 2f;
    public const float IdleResetDelay = 5f;
    public const float CloseDuration = 20f;
    public const int MaxOfferCount = 100;

    /// <summary>The bones land on the stall's counter, in front of the player at the door.</summary>
    public static readonly Vector3 BoneCounter = new(19f, 1f, -10f);

    /// <summary>The dial over the stall's awning.</summary>
    public static readonly Vector3 Sign = new(0f, 5.5f, 0f);

    public static void Build(SceneObject site)
    {
        var assets = site.World.Assets;
        var door = HubConstructionSite.DoorOf(site);
        // The site must already carry a ShopUI, because its list is read and extended below
        // without a null check.
        var shopUI = site.GetComponent<ShopUI>()!;
        var holder = site.CreateChild(HubConstructionSite.ShopCanvas);
        var look = MarketScreenLook.BuildScreen(holder);
        var canvas = look.Screen.Canvas.Owner.AddComponent<CanvasEnablerDisabler>(c => c.canvas = look.Screen.Canvas);
        // Builds a new list from the old entries plus the holder, so whatever was already set to
        // show after building is kept.
        shopUI.showAfterBuilt = [.. shopUI.showAfterBuilt, holder];
        // Listeners are bound by method name, and "set_" plus the property name is what C# calls a
        // property's setter, so Enabled must stay a settable property.
        door.enterBuilding.Add(canvas, "set_" + nameof(CanvasEnablerDisabler.Enabled), true);
        door.exitBuilding.Add(canvas, "set_" + nameof(CanvasEnablerDisabler.Enabled), false);

        // The child's position is relative to the site, so the building's place is subtracted:
        // (19, 1, -10) - (22, 0, -10) = (-3, 1, 0). This holds while the site stands unturned at
        // MarketBuilding.
        var bones = site.CreateChild("MarketBoneSpawner", BoneCounter - HubLayout.MarketBuilding).AddComponent<ItemSpawner>(i =>
        {
            i.pickup = assets.Template(PickupTemplates.PickupBone);
            // Both bounds use the same formula, which leaves no spread between minimum and
            // maximum.
            i.minResourceAmount = assets.Load<BalanceFormula>(DropFormulaAssets.SingleItem);
            i.maxResourceAmount = assets.Load<BalanceFormula>(DropFormulaAssets.SingleItem);
            i.spawner = assets.Load<PickupSpawner>(PickupSpawnerAssets.Resources);
            i.pickupSpawnCount = TemplateParts.Constant(1);
            i.visualVariants = [assets.Template(PickupTemplates.PickupBoneIcon)];
            i.selectionType = ItemSpawner.VisualSelectionType.First;
        });
        var dial = MarketScreenLook.BuildCooldownSign(site, Sign);
        var market = site.AddComponent<Market>(m =>
        {
            m.maxOfferCount = TemplateParts.Constant(MaxOfferCount);
            m.offerUsualCoefficient = TemplateParts.Constant(UsualCoefficient);
            m.offerBestMultiplier = TemplateParts.Constant(BestMultiplier);
            m.marketIdleResetDelay = TemplateParts.Constant(IdleResetDelay);
            m.marketCloseDuration = TemplateParts.Constant(CloseDuration);
            m.onUpdateWoodCounter = assets.Load<GameEvent>(PickupTemplates.OnWoodUpdated);
            m.onUpdateRockCounter = assets.Load<GameEvent>(PickupTemplates.OnRockUpdated);
            m.onUpdateBoneCounter = assets.Load<GameEvent>(PickupTemplates.OnBoneUpdated);
            m.building = door;
            m.boneSpawner = bones;
            m.closeTimer = dial.Fill;
        });

        // Needs the finished Market, since the shutters subscribe to its marketClose and
        // marketOpen events.
        var shutters = HubMarketShutters.Build(site, market);
        shopUI.showAfterBuilt = [.. shopUI.showAfterBuilt, shutters.Owner];

        var trade = Button(look.TradeButton);
        var best = Button(look.BestButton);
        var ui = look.Screen.Canvas.Owner.AddComponent<MarketUI>(u =>
        {
            u.canvasEnablerDisabler = canvas;
            u.usualOfferOutcome = look.UsualOutcome;
            u.bestOfferOutcome = look.BestOutcome;
            u.woodSlider = look.WoodSlider;
            u.rockSlider = look.RockSlider;
            u.sliderUsual = look.SliderUsual;
            u.sliderGray = look.SliderGray;
            u.tradeButtonScript = trade;
            u.bestButtonScript = best;
            u.bestButton = look.BestButton.Button;
            u.uiRoot = look.Root;
            u.market = market;
        });
        var trading = look.Screen.Canvas.Owner.AddComponent<TradingButton>(t => t.marketUI = ui);
        look.TradeButton.Button.Clicked.Add(trading, nameof(TradingButton.OnClickUsual));
        look.BestButton.Button.Clicked.Add(trading, nameof(TradingButton.OnClickAd));
        // Each slider gets its own SliderToText, tied to its own amount label but to the shared
        // Market.
        foreach (var (slider, amount) in new[] { (look.WoodSlider, look.WoodAmount), (look.RockSlider, look.RockAmount) })
        {
            var text = slider.Owner.AddComponent<SliderToText>(s =>
            {
                s.resourceAmount = amount;
                s.market = market;
            });
            slider.ValueChanged.AddDynamic(text, nameof(SliderToText.UpdateMarketUI));
        }
    }

    /// <summary>
    /// Puts the MyButton on the object that owns the button's rectangle, so both buttons share one
    /// set-up and differ only in their parts.
    /// </summary>
    private static MyButton Button(ButtonLook.Parts parts) => parts.Rect.Owner.AddComponent<MyButton>(b =>
    {
        b.image = parts.Face;
        b.usualSprite = parts.UsualSprite;
        b.inactiveSprite = parts.InactiveSprite;
        b.animationDuration = TemplateParts.Constant(ShopScreenParts.ErrorShakeDuration);
        b.buttonBackgroundImage = parts.Background;
        b.errorColor = ShopScreenParts.ErrorColor;
    });


}
