using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Looks;

/// <summary>
/// A building's shop over the game while the character stands at its door: the game dimmed behind, and down the right
/// of the screen the building's name on a plate, a column of item cards and a hint line under them.
/// </summary>
/// <remarks>
/// <para>The shop keeps to the right: the character at its door (low in the middle of the screen) and the building above
/// it stay in view, and the left of the screen, where the stick starts, stays free. The backdrop lets every press
/// through, so the stick still starts anywhere off the cards and the character can walk away. The screen draws under the
/// HUD, so the resource counters stay bright to pay from. <see cref="BuildScreen"/> makes the canvas switched off:
/// whoever shows the shop enables it.</para>
/// <para>The plate never moves: a hidden card section (a closed shop) lifts the hint up under the plate, and the hint
/// section starts hidden with an empty line.</para>
/// <para>Each card (<see cref="BuildItemButton"/>) is a slot in the column with the pressable body inside it: hide the
/// slot to take a card out (the others close up), and animate the body, which the layout never moves. A card shows its
/// icon on the left (no sprite, a plain square, unless one is named), its name and tip in the middle and its price strip
/// on the right. The strip holds three alternatives: the price list (entries added with <see cref="AddPrice"/>; hidden
/// ones leave no gap), an advertisement row and a "FREE" row, the last two hidden. The advertisement mark on the icon's
/// corner starts with its image switched off, and only cards that <see cref="AddLevel"/> gave one have a level badge.</para>
/// </remarks>
public static class ShopScreenLook
{
    public const string CanvasName = "ShopCanvas";
    public const string BackdropName = "Backdrop";
    public const string ColumnName = "Column";
    public const string TitleName = "Title";
    public const string ButtonsName = "Buttons";
    public const string HintName = "Hint";
    public const string BodyName = "Body";
    public const string IconName = "Icon";
    public const string NameName = "Name";
    public const string TipName = "Tip";
    public const string PriceAreaName = "PriceArea";
    public const string PricesName = "Prices";
    public const string AdPriceName = "AdPrice";
    public const string FreePriceName = "FreePrice";
    public const string AdIconName = "AdIcon";
    public const string LevelName = "Level";
    public const string PriceSuffix = "Price";
    public const string FreeText = "FREE";
    public const string LevelLabel = "Lv";

    /// <summary>No shop shows more cards at once (the blacksmith: weapon or damage, speed, pickaxe; the merchant's three).</summary>
    public const int MaxButtons = 3;

    /// <summary>The column's gap to the screen's right edge.</summary>
    public const float Margin = 20f;

    /// <summary>How far above the middle the column is centred: clear of the vibration switch top right and of the
    /// gathering button bottom right.</summary>
    public const float Lift = 12f;
    public const float ColumnWidth = 460f;
    public const float SectionSpacing = 10f;
    public const float TitleHeight = 56f;
    public const float TitleFontSize = 32f;
    public static readonly Vector2 ButtonSize = new(ColumnWidth, 116f);
    public const float ButtonSpacing = 10f;
    public const float HintHeight = 44f;
    public const float HintFontSize = 20f;

    public const float IconLeft = 14f;
    public const float IconSize = 84f;
    public const float TextLeft = 108f;
    public const float TextWidth = 190f;
    public const float NameTop = 10f;
    public const float NameHeight = 30f;
    public const float NameFontSize = 22f;
    public const float TipTop = 40f;
    public const float TipHeight = 42f;
    public const float TipFontSize = 16f;
    public const float AdIconSize = 34f;
    public static readonly Vector2 PriceAreaSize = new(140f, 92f);
    public const float PriceAreaInset = 14f;
    public static readonly Vector2 PriceCellSize = new(64f, 26f);
    public static readonly Vector2 PriceCellSpacing = new(4f, 3f);
    public const float PriceIconSize = 22f;
    public const float PriceFontSize = 20f;
    public const float FreeFontSize = 28f;
    public const float LevelTop = 84f;
    public static readonly Vector2 LevelSize = new(56f, 22f);
    public const float LevelLabelFontSize = 14f;
    public const float LevelFontSize = 17f;

    /// <summary>Texts that must fit shrink to fit, never below this size (pixels at 1280×720).</summary>
    public const float MinFontSize = 14f;

    /// <summary>Dark enough to push the game back, light enough to keep it in view.</summary>
    public static readonly Color BackdropColor = new(0.06f, 0.04f, 0.08f, 0.42f);

    public static readonly Color PlateColor = ButtonLook.FrameColor.WithAlpha(0.92f);
    public static readonly Color TitleColor = Color.FromHex("#FFD98A");
    public static readonly Color TipColor = UiWidgets.Ink.WithAlpha(0.85f);
    public static readonly Color PriceStripColor = new(0.08f, 0.05f, 0.04f, 0.6f);
    public static readonly Color FreeColor = Color.FromHex("#B4F2A2");

    /// <summary>The height of the card section: room for <see cref="MaxButtons"/> cards.</summary>
    public static float ButtonsHeight => (MaxButtons * ButtonSize.Y) + ((MaxButtons - 1) * ButtonSpacing);

    /// <summary>The height of the column of plate, cards and hint.</summary>
    public static float ColumnHeight => TitleHeight + SectionSpacing + ButtonsHeight + SectionSpacing + HintHeight;

    /// <summary>Adds a shop canvas "ShopCanvas" under <paramref name="parent"/>, switched off, titled <paramref name="title"/> (the building's name).</summary>
    public static Screen BuildScreen(SceneObject parent, string title)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(title);
        var sprites = ShopSprites.Install(parent.World);
        var root = parent.CreateChild(CanvasName);
        var canvas = UiWidgets.ScreenCanvas(root, CanvasSortOrders.Shop);
        canvas.Enabled = false;
        var group = root.AddComponent<CanvasGroup>();
        var backdrop = UiWidgets.Stretched(root, BackdropName).Owner.AddComponent<Image>(i =>
        {
            i.Color = BackdropColor;
            i.ReceivesPointer = false;
        });

        var column = UiWidgets.Element(root, ColumnName, UiWidgets.Right, UiWidgets.Right, new Vector2(-Margin, -Lift), new Vector2(ColumnWidth, ColumnHeight));
        column.Owner.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = SectionSpacing;
            g.ChildAlignment = Alignment.Top;
        });

        var plate = Plate(column.Owner, TitleName, new Vector2(ColumnWidth, TitleHeight), sprites);
        var titleText = UiWidgets.Label(plate.Owner, "TitleText", title, TitleFontSize, Alignment.Center);
        titleText.Color = TitleColor;
        Fit(titleText);

        var buttons = column.Owner.CreateChild(ButtonsName).AddComponent<RectTransform>();
        buttons.SizeDelta = new Vector2(ColumnWidth, ButtonsHeight);
        buttons.Owner.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = ButtonSpacing;
            g.ChildAlignment = Alignment.Top;
        });

        var hint = Plate(column.Owner, HintName, new Vector2(ColumnWidth, HintHeight), sprites);
        var hintText = UiWidgets.Label(hint.Owner, "HintText", "", HintFontSize, Alignment.Center);
        Fit(hintText);
        hint.Owner.SetActive(false);
        return new Screen(canvas, group, backdrop, titleText, buttons, hint.Owner, hintText);
    }

    /// <summary>Adds an item card named <paramref name="name"/> to <paramref name="column"/> (a screen's <see cref="Screen.Buttons"/>).</summary>
    /// <param name="column">The card section the card goes in, below those already there.</param>
    /// <param name="name">The card's object name, which advertisement placements are named after, and the name it shows.</param>
    /// <param name="icon">The icon's sprite path (a <see cref="ShopIcons"/> path), or null to set the sprite later.</param>
    public static ItemButton BuildItemButton(SceneObject column, string name, string? icon = null)
    {
        ArgumentNullException.ThrowIfNull(column);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var sprites = ShopIcons.Install(column.World);
        var iconSprite = icon is null ? null : sprites.Get(icon);
        var slot = column.CreateChild(name).AddComponent<RectTransform>();
        slot.SizeDelta = ButtonSize;
        var body = ButtonLook.Build(UiWidgets.Stretched(slot.Owner, BodyName));
        var card = body.Rect.Owner;

        var iconImage = UiWidgets.Element(card, IconName, UiWidgets.Left, UiWidgets.Middle, new Vector2(IconLeft + (IconSize / 2f), 0f), new Vector2(IconSize, IconSize))
            .Owner.AddComponent<Image>(i =>
            {
                i.Sprite = iconSprite;
                i.PreserveAspect = true;
                i.ReceivesPointer = false;
            });
        var adIcon = UiWidgets.Icon(card, AdIconName, sprites.Get(GameIcons.AdMarker), UiWidgets.TopLeft,
            new Vector2(IconLeft + IconSize - (AdIconSize / 2f) + 4f, 8f + (AdIconSize / 2f)), AdIconSize);
        adIcon.Enabled = false;
        var nameText = TextBox(card, NameName, NameTop, NameHeight, name, NameFontSize, UiWidgets.Ink, wrap: false);
        var tipText = TextBox(card, TipName, TipTop, TipHeight, "", TipFontSize, TipColor, wrap: true);

        var area = UiWidgets.Element(card, PriceAreaName, UiWidgets.Right, UiWidgets.Right, new Vector2(-PriceAreaInset, 0f), PriceAreaSize);
        area.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = PriceStripColor;
            i.ReceivesPointer = false;
        });
        var prices = UiWidgets.Stretched(area.Owner, PricesName);
        prices.Owner.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = PriceCellSize;
            g.Spacing = PriceCellSpacing;
            g.Columns = 2;
            g.ChildAlignment = Alignment.Center;
            g.Padding = Padding.All(4f);
        });
        var adPrice = AdPriceRow(area.Owner, sprites);
        var freePrice = UiWidgets.Stretched(area.Owner, FreePriceName).Owner;
        var free = UiWidgets.Label(freePrice, "FreeText", FreeText, FreeFontSize, Alignment.Center);
        free.Color = FreeColor;
        freePrice.SetActive(false);

        return new ItemButton(slot, body.Rect, body.Button, body.Background, body.Face, iconImage, nameText, tipText, prices, adPrice, freePrice, adIcon,
            body.UsualSprite, body.InactiveSprite, sprites.Get(ShopSprites.ButtonFree));
    }

    /// <summary>Adds one "icon amount" entry for <paramref name="type"/> to the card's price list, its amount in the resource's colour and empty.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is not one of the five resources.</exception>
    /// <exception cref="InvalidOperationException">The card already lists that resource.</exception>
    public static PriceEntry AddPrice(ItemButton button, PickupType type)
    {
        ArgumentNullException.ThrowIfNull(button.Prices);
        var color = ResourceLooks.ColorOf(type);
        var prices = button.Prices.Owner;
        var name = type + PriceSuffix;
        if (prices.Transform.Find(name) is not null)
        {
            throw new InvalidOperationException($"The card '{button.Root.Owner.Name}' already lists a {type} price.");
        }

        var row = prices.CreateChild(name).AddComponent<RectTransform>();
        row.SizeDelta = PriceCellSize;
        var icon = UiWidgets.Icon(row.Owner, type + "Icon", HudSprites.Get(prices.World, ResourceLooks.IconOf(type)), UiWidgets.Left,
            new Vector2(PriceIconSize / 2f, 0f), PriceIconSize);
        var box = UiWidgets.Element(row.Owner, type + "Amount", UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(PriceIconSize + 4f, 0f),
            new Vector2(PriceCellSize.X - PriceIconSize - 4f, PriceCellSize.Y));
        var amount = box.Owner.AddComponent<UiText>(t =>
        {
            t.Content = "";
            t.FontSize = PriceFontSize;
            t.Color = color;
            t.Alignment = Alignment.Left;
            t.Wrap = false;
        });
        Fit(amount);
        return new PriceEntry(type, row, icon, amount);
    }

    /// <summary>Gives an upgrade's card its level badge, "Lv" and a number, top left; returns the number's text, empty.</summary>
    public static UiText AddLevel(ItemButton button)
    {
        ArgumentNullException.ThrowIfNull(button.Body);
        var card = button.Body.Owner;
        if (card.Transform.Find(LevelName) is not null)
        {
            throw new InvalidOperationException($"The card '{button.Root.Owner.Name}' already has a level badge.");
        }

        var badge = UiWidgets.Element(card, LevelName, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(TextLeft, LevelTop), LevelSize);
        badge.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = ShopSprites.Get(card.World, ShopSprites.ButtonShape);
            i.Color = PriceStripColor;
            i.ReceivesPointer = false;
        });
        var label = UiWidgets.Element(badge.Owner, "LevelLabel", UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(6f, 0f), new Vector2(20f, LevelSize.Y))
            .Owner.AddComponent<UiText>(t =>
            {
                t.Content = LevelLabel;
                t.FontSize = LevelLabelFontSize;
                t.Color = TipColor;
                t.Alignment = Alignment.Left;
                t.Wrap = false;
            });
        var number = UiWidgets.Element(badge.Owner, "LevelNumber", UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(26f, 0f), new Vector2(LevelSize.X - 28f, LevelSize.Y))
            .Owner.AddComponent<UiText>(t =>
            {
                t.Content = "";
                t.FontSize = LevelFontSize;
                t.Color = TitleColor;
                t.Alignment = Alignment.Left;
                t.Wrap = false;
            });
        Fit(number);
        return number;
    }

    private static RectTransform Plate(SceneObject parent, string name, Vector2 size, SpriteLibrary sprites)
    {
        var plate = parent.CreateChild(name).AddComponent<RectTransform>();
        plate.SizeDelta = size;
        plate.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(ShopSprites.Plate);
            i.Color = PlateColor;
            i.ReceivesPointer = false;
        });
        return plate;
    }

    private static SceneObject AdPriceRow(SceneObject area, SpriteLibrary sprites)
    {
        var row = UiWidgets.Stretched(area, AdPriceName).Owner;
        UiWidgets.Icon(row, "AdMark", sprites.Get(GameIcons.AdMarker), UiWidgets.Middle, new Vector2(-38f, 0f), 36f);
        var text = UiWidgets.Element(row, "AdText", UiWidgets.Middle, UiWidgets.Left, new Vector2(-16f, 0f), new Vector2(76f, 40f))
            .Owner.AddComponent<UiText>(t =>
            {
                t.Content = FreeText;
                t.FontSize = FreeFontSize;
                t.Color = FreeColor;
                t.Alignment = Alignment.Left;
                t.Wrap = false;
            });
        Fit(text);
        row.SetActive(false);
        return row;
    }

    private static UiText TextBox(SceneObject card, string name, float top, float height, string content, float fontSize, Color color, bool wrap)
    {
        var box = UiWidgets.Element(card, name, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(TextLeft, top), new Vector2(TextWidth, height));
        var text = box.Owner.AddComponent<UiText>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = Alignment.Left;
            t.Wrap = wrap;
        });
        Fit(text);
        return text;
    }

    /// <summary>Long names and prices shrink to fit their box, down to a size still read at a glance.</summary>
    private static void Fit(UiText text)
    {
        text.MinFontSize = MathF.Min(MinFontSize, text.FontSize);
        text.AutoSize = true;
    }

    /// <summary>A shop screen's parts: its canvas (off until shown), the group that fades it, the backdrop, the title,
    /// the card section (the buttons section a closed shop hides), and the hint section with its line.</summary>
    public readonly record struct Screen(Canvas Canvas, CanvasGroup Group, Image Backdrop, UiText Title, RectTransform Buttons, SceneObject HintSection, UiText HintText);

    /// <summary>One card's parts. <see cref="Root"/> is the slot in the column (show or hide it); <see cref="Body"/> is
    /// the pressable card inside it (animate it), with the engine <see cref="Button"/> and the <see cref="Background"/>
    /// frame that flashes; <see cref="Face"/> shows <see cref="UsualSprite"/>, <see cref="InactiveSprite"/> or
    /// <see cref="FreeSprite"/>. <see cref="Prices"/> is the price list (the usual price display), next to the
    /// <see cref="AdPrice"/> and <see cref="FreePrice"/> rows.</summary>
    public readonly record struct ItemButton(
        RectTransform Root,
        RectTransform Body,
        Button Button,
        Image Background,
        Image Face,
        Image Icon,
        UiText Name,
        UiText Tip,
        RectTransform Prices,
        SceneObject AdPrice,
        SceneObject FreePrice,
        Image AdIcon,
        Sprite UsualSprite,
        Sprite InactiveSprite,
        Sprite FreeSprite);

    /// <summary>One price entry: its row in the list (show or hide it), the resource's icon and the amount's text.</summary>
    public readonly record struct PriceEntry(PickupType Type, RectTransform Row, Image Icon, UiText Amount);
}
