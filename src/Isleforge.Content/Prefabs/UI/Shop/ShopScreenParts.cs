/*
 * Assembles a shop screen from its visual parts and the components that make it work. Build
 * creates the look, puts the open-and-close component on its canvas, makes one card per entry in
 * the list, and returns all three together. Button does the work for a card: it loads the item,
 * builds its visuals, then adds the button, selling, shaking and tip components to the card's
 * body, each taking references to those made before it. That order matters, because later
 * components and event handlers need the earlier ones as targets. Title turns item names into card
 * captions.
 */
using Common.ConstantsAndEnums;
using Gameplay.Shop;
using GameUI;
using GameUI.Shop;
using Isleforge.Content.Data.Shop;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.UI.Shop;

/// <summary>A building's shop screen put together: its canvas opened by the building's door, and one card per item that prices, sells, refuses with a shake and offers every second time for a break.</summary>
internal static class ShopScreenParts
{
    /// <summary>
    /// Passed to MyButton as its animation duration, separate from the Idle values below, which go
    /// to ButtonShakeAnimation.
    /// </summary>
    public const float ErrorShakeDuration = 0.35f;
    public static readonly Color ErrorColor = new(1f, 0.3f, 0.3f);

    public const float IdleShakeDuration = 1.2f;
    public const float IdleShakeForce = 12f;
    public const int IdleShakeVibrato = 8;
    public const float IdleShakeElasticity = 0.5f;
    public const float IdleShakeStartDelay = 2f;
    public const float TutorialGlowDuration = 1f;

    /// <summary>The suffix of a card's name: a card is found by its item's name followed by it.</summary>
    public const string CardSuffix = "Button";

    /// <summary>One card: the item sold, its tip, and how it is sold (a free first one, shown only after an offer was used).</summary>
    public sealed record Card(string Item, string Tip, string? TutorialItem = null, ItemType? OfferType = null, bool Hidden = false);

    /// <summary>A shop's screen and its cards, in the order given.</summary>
    public sealed record Shop(CanvasEnablerDisabler Canvas, ShopScreenLook.Screen Look, IReadOnlyList<ShopButtonUI> Buttons);

    /// <summary>
    /// For example "HospitalHealthUp" gives "HospitalHealthUpButton". Lookups by name should go
    /// through here so that they stay in step with the cards.
    /// </summary>
    public static string CardName(string item) => item + CardSuffix;

    public static Shop Build(SceneObject parent, string title, ShopUI shopUI, IReadOnlyList<Card> cards)
    {
        var look = ShopScreenLook.BuildScreen(parent, title);
        var canvas = look.Canvas.Owner.AddComponent<CanvasEnablerDisabler>(c => c.canvas = look.Canvas);
        // ToList builds the cards now, in the order given. Left as a lazy query, they would be
        // created only when the list was read, and again on each further reading.
        var buttons = cards.Select(c => Button(look, canvas, shopUI, c)).ToList();

        // The tip line under the cards shows only while something is written in it.
        look.HintSection.Transform.Parent!.Owner.AddComponent<TextFieldTracker>(t =>
        {
            t.canvasEnablerDisabler = canvas;
            t.textField = look.HintText;
            // The tracker sits on this section's parent, so it is not inside the very thing it
            // shows and hides.
            t.textContainer = look.HintSection;
        });
        return new Shop(canvas, look, buttons);
    }

    private static ShopButtonUI Button(ShopScreenLook.Screen look, CanvasEnablerDisabler canvas, ShopUI shopUI, Card card)
    {
        var world = look.Canvas.World;
        var assets = world.Assets;
        var item = assets.Load<ShopItem>(ShopItemAssets.ItemPath(card.Item));
        // The icon is looked up by item name with no fallback, so a new item needs an entry in
        // ShopIcons.ByItem before it can have a card.
        var parts = ShopScreenLook.BuildItemButton(look.Buttons.Owner, CardName(card.Item), ShopIcons.ByItem[card.Item]);
        parts.Name.Content = Title(card.Item);
        var prices = new Dictionary<PickupType, ShopScreenLook.PriceEntry>();
        // All five resources get a row whatever the item costs, because the selling component
        // below reads each of them from the dictionary; leaving one out here would make that
        // lookup throw.
        foreach (var type in new[] { PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem })
        {
            prices[type] = ShopScreenLook.AddPrice(parts, type);
        }

        // Upgrades get a single level line; other items get an empty array rather than null.
        UiText[] levels = item is UpgradeItem ? [ShopScreenLook.AddLevel(parts)] : [];
        var body = parts.Body.Owner;
        var button = body.AddComponent<MyButton>(b =>
        {
            b.image = parts.Face;
            b.usualSprite = parts.UsualSprite;
            b.inactiveSprite = parts.InactiveSprite;
            b.animationDuration = TemplateParts.Constant(ErrorShakeDuration);
            b.buttonBackgroundImage = parts.Background;
            b.errorColor = ErrorColor;
        });
        var shop = body.AddComponent<ShopButtonUI>(s =>
        {
            s.canvasEnablerDisabler = canvas;
            s.myButton = button;
            s.buttonBackground = parts.Face;
            s.usualSprite = parts.UsualSprite;
            s.inactiveSprite = parts.InactiveSprite;
            s.freeButtonBackgroundSprite = parts.FreeSprite;
            s.buttonScript = parts.Button;
            s.adIcon = parts.AdIcon;
            s.item = item;
            s.woodPriceText = prices[PickupType.Wood].Amount;
            s.rockPriceText = prices[PickupType.Rock].Amount;
            s.bonePriceText = prices[PickupType.Bone].Amount;
            s.skullPriceText = prices[PickupType.Skull].Amount;
            s.gemPriceText = prices[PickupType.Gem].Amount;
            s.woodPriceBar = prices[PickupType.Wood].Row.Owner;
            s.rockPriceBar = prices[PickupType.Rock].Row.Owner;
            s.bonePriceBar = prices[PickupType.Bone].Row.Owner;
            s.skullPriceBar = prices[PickupType.Skull].Row.Owner;
            s.gemPriceBar = prices[PickupType.Gem].Row.Owner;
            s.adPriceBar = parts.AdPrice;
            s.freePriceBar = parts.FreePrice;
            s.levels = levels;
        });
        // Wired only now because the click's target, the selling component, has to exist first.
        parts.Button.Clicked.Add(shop, nameof(ShopButtonUI.OnClick));
        body.AddComponent<ButtonShakeAnimation>(a =>
        {
            a.canvasEnablerDisabler = canvas;
            a.shopUI = shopUI;
            a.objectToAnimate = body;
            a.buttonScript = button;
            a.animationDuration = TemplateParts.Constant(IdleShakeDuration);
            a.animationForce = TemplateParts.Constant(IdleShakeForce);
            a.animationVibrato = TemplateParts.Constant(IdleShakeVibrato);
            a.animationElasticity = TemplateParts.Constant(IdleShakeElasticity);
            a.animationStartDelay = IdleShakeStartDelay;
        });
        body.AddComponent<ButtonTip>(t =>
        {
            t.tipTextField = parts.Tip;
            t.buttonTip = card.Tip;
        });

        // Both values must be given. A card with just a TutorialItem or just an OfferType gets no
        // free offer, and no error says so.
        if (card is { TutorialItem: { } tutorial, OfferType: { } offer })
        {
            var first = body.AddComponent<TutorialOffer>(o =>
            {
                o.tutorialItem = assets.Load<ShopItem>(ShopItemAssets.ItemPath(tutorial));
                o.usualItem = item;
                o.shopButton = shop;
                o.backgroundToAnimate = parts.Background;
                o.adFreePrice = parts.Prices.Owner;
                o.itemType = offer;
                o.flexAnimationDuration = TemplateParts.Constant(TutorialGlowDuration);
            });
            // A successful click on the card ends its free offer.
            shop.clickSuccessEvent.Add(first, nameof(TutorialOffer.DeactivateFreeOffer));
        }

        if (card.Hidden)
        {
            // Switches off the card's root rather than just its body, after everything is wired,
            // so the card is complete when it is switched on later.
            parts.Root.Owner.SetActive(false);
        }

        return shop;
    }

    /// <summary>"HospitalHealthUp" reads "Health Up": the building's name is the screen's title, the card names what it sells.</summary>
    private static string Title(string item)
    {
        var name = item;
        foreach (var building in new[] { "Home", "Hospital", "Blacksmith", "ForestTotem", "MountainsTotem", "Obelisk", "Raft", "Merchant" })
        {
            // The length test keeps an item named exactly like a building, such as "Raft", from
            // ending up with an empty caption. Only the first matching prefix is removed.
            if (name.StartsWith(building, StringComparison.Ordinal) && name.Length > building.Length)
            {
                name = name[building.Length..];
                break;
            }
        }

        var words = new System.Text.StringBuilder();
        foreach (var c in name)
        {
            // A space goes before every capital except the first letter, so "HealthUp" becomes
            // "Health Up". Digits don't split a word, but consecutive capitals do.
            if (char.IsUpper(c) && words.Length > 0)
            {
                words.Append(' ');
            }

            words.Append(c);
        }

        // Looks for the spaced form, so it has to run after the loop: "DamageX2Ad" becomes "Damage
        // X2 Ad" and then "Damage ×2".
        return words.ToString().Replace("X2 Ad", "×2", StringComparison.Ordinal);
    }

}
