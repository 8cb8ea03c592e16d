using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Looks;

/// <summary>
/// The market's trade screen, on the same dimmed canvas as the shops: one card with a slider each for wood and rock
/// (with the cost of its setting beside it), and below them the bones of the usual trade over "TRADE" and the bones of
/// the best trade over "TRADE ×2", which is taken for a video. Also the dial that fills over the market while it is closed.
/// </summary>
/// <remarks>
/// The sliders count bones in whole numbers and start at 0 with an empty fill; the texts start empty. The card sits in
/// the shop screen's row, so the screen's hint line works as on any shop.
/// </remarks>
public static class MarketScreenLook
{
    public const string DefaultTitle = "MARKET";
    public const string CardName = "Trade";
    public const string WoodName = "Wood";
    public const string RockName = "Rock";
    public const string SliderSuffix = "Slider";
    public const string AmountSuffix = "Amount";
    public const string UsualName = "Usual";
    public const string BestName = "Best";
    public const string OutcomeName = "Outcome";
    public const string TradeButtonName = "TradeButton";
    public const string BestButtonName = "BestButton";
    public const string TradeText = "TRADE";
    public const string BestText = "TRADE ×2";
    public const string SignName = "MarketCooldown";
    public const string DialName = "CloseTimer";

    /// <summary>The card fills the shop screen's card section.</summary>
    public static readonly Vector2 CardSize = new(ShopScreenLook.ColumnWidth, ShopScreenLook.ButtonsHeight);

    public const float WoodTop = 30f;
    public const float RockTop = 100f;
    public const float LineHeight = 52f;
    public const float LineIconSize = 40f;
    public const float LineInset = 14f;
    public const float SliderLeft = 78f;
    public static readonly Vector2 SliderSize = new(244f, 28f);
    public const float AmountLeft = 348f;
    public const float AmountFontSize = 28f;
    public const float OutcomeTop = 182f;
    public static readonly Vector2 OutcomeSize = new(150f, 44f);
    public const float OutcomeIconSize = 38f;
    public const float OutcomeFontSize = 32f;
    public const float TradeTop = 240f;
    public static readonly Vector2 TradeSize = new(200f, 80f);
    public const float TradeFontSize = 28f;
    public const float AdMarkSize = 34f;

    /// <summary>The dial's side in canvas units and world units per canvas unit: 1.3 metres across over the stall.</summary>
    public const float DialUnits = 128f;

    public const float DialWorldScale = 0.01f;

    public static readonly Color CardColor = ButtonLook.FrameColor.WithAlpha(0.9f);

    /// <summary>Adds a market canvas under <paramref name="parent"/> (switched off, as every shop screen) with its trade card.</summary>
    public static MarketScreen BuildScreen(SceneObject parent, string title = DefaultTitle)
    {
        var screen = ShopScreenLook.BuildScreen(parent, title);
        var sprites = ShopSprites.Install(parent.World);
        var card = screen.Buttons.Owner.CreateChild(CardName).AddComponent<RectTransform>();
        card.SizeDelta = CardSize;
        card.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = CardColor;
            i.ReceivesPointer = false;
        });

        var wood = Line(card.Owner, WoodName, PickupType.Wood, WoodTop, sprites);
        var rock = Line(card.Owner, RockName, PickupType.Rock, RockTop, sprites);
        var usual = Half(card.Owner, UsualName, CardSize.X * 0.25f, sprites);
        var best = Half(card.Owner, BestName, CardSize.X * 0.75f, sprites);
        var trade = TradeButton(usual.Holder, TradeButtonName, TradeText, 0f);

        // The video mark sits at the label's left, so "×2" and the mark read together.
        var bestButton = TradeButton(best.Holder, BestButtonName, BestText, AdMarkSize / 2f);
        var mark = UiWidgets.Icon(bestButton.Rect.Owner, "AdMark", sprites.Get(GameIcons.AdMarker), UiWidgets.Left, new Vector2(12f + (AdMarkSize / 2f), 0f), AdMarkSize);
        return new MarketScreen(screen, card, wood.Slider, wood.Amount, rock.Slider, rock.Amount, usual.Outcome, best.Outcome, trade, bestButton, mark,
            sprites.Get(ShopSprites.SliderUsual), sprites.Get(ShopSprites.SliderGray));
    }

    /// <summary>Adds the closed-market dial at <paramref name="localPosition"/> of <paramref name="parent"/>: a world
    /// panel facing the camera whose one image fills round from the top as its fill amount grows, empty (invisible) at first.</summary>
    public static CooldownSign BuildCooldownSign(SceneObject parent, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sprites = ShopSprites.Install(parent.World);
        var holder = parent.CreateChild(SignName, localPosition);
        holder.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(DialUnits, DialUnits));
        var canvas = holder.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.FaceCamera = true;
            c.WorldScale = DialWorldScale;
        });

        // One image holds all of the dial, so hiding it (its object or the image alone) hides everything.
        var fill = UiWidgets.Stretched(holder, DialName).Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(ShopSprites.CooldownDial);
            i.Kind = ImageKind.Filled;
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 0f;
            i.ReceivesPointer = false;
        });
        return new CooldownSign(canvas, fill);
    }

    private static (Slider Slider, UiText Amount) Line(SceneObject card, string name, PickupType type, float top, SpriteLibrary sprites)
    {
        var line = UiWidgets.Element(card, name, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(0f, top), new Vector2(CardSize.X, LineHeight));
        UiWidgets.Icon(line.Owner, name + "Icon", sprites.Get(ResourceLooks.IconOf(type)), UiWidgets.Left, new Vector2(LineInset + (LineIconSize / 2f), 0f), LineIconSize);
        var slider = UiWidgets.Slider(line.Owner, name + SliderSuffix, UiWidgets.Left, UiWidgets.Left, new Vector2(SliderLeft, 0f), SliderSize, sprites);
        slider.WholeNumbers = true;
        slider.TrackImage!.Sprite = sprites.Get(ShopSprites.SliderUsual);
        slider.TrackImage.Color = Color.White;
        var fill = slider.FillRect!.Owner.GetComponent<Image>()!;
        fill.Sprite = sprites.Get(ShopSprites.SliderFill);
        fill.Color = ResourceLooks.ColorOf(type);

        // Lays the fill and handle out for the value 0 now; until then the fill spans the whole track.
        slider.SetValueWithoutNotify(0f);
        var amount = Number(line.Owner, name + AmountSuffix, new Vector2(AmountLeft, 0f), new Vector2(CardSize.X - AmountLeft - LineInset, LineHeight),
            AmountFontSize, ResourceLooks.ColorOf(type));
        return (slider, amount);
    }

    private static (SceneObject Holder, UiText Outcome) Half(SceneObject card, string name, float centre, SpriteLibrary sprites)
    {
        var half = UiWidgets.Element(card, name, UiWidgets.TopLeft, UiWidgets.Top, new Vector2(centre, 0f), new Vector2(CardSize.X / 2f, CardSize.Y));
        var outcome = UiWidgets.Element(half.Owner, OutcomeName, UiWidgets.Top, UiWidgets.Top, new Vector2(0f, OutcomeTop), OutcomeSize);
        UiWidgets.Icon(outcome.Owner, "BoneIcon", sprites.Get(HudSprites.Bone), UiWidgets.Left, new Vector2(OutcomeIconSize / 2f, 0f), OutcomeIconSize);
        var text = Number(outcome.Owner, name + OutcomeName, new Vector2(OutcomeIconSize + 8f, 0f), new Vector2(OutcomeSize.X - OutcomeIconSize - 8f, OutcomeSize.Y),
            OutcomeFontSize, ResourceLooks.Bone);
        return (half.Owner, text);
    }

    private static ButtonLook.Parts TradeButton(SceneObject half, string name, string label, float labelShift)
    {
        var rect = UiWidgets.Element(half, name, UiWidgets.Top, UiWidgets.Top, new Vector2(0f, TradeTop), TradeSize);
        var parts = ButtonLook.Build(rect);
        UiWidgets.Element(rect.Owner, "Label", UiWidgets.Middle, UiWidgets.Middle, new Vector2(labelShift, 0f), new Vector2(TradeSize.X - 20f - (2f * labelShift), TradeSize.Y))
            .Owner.AddComponent<UiText>(t =>
            {
                t.Content = label;
                t.FontSize = TradeFontSize;
                t.Color = UiWidgets.Ink;
                t.Alignment = Alignment.Center;
                t.Wrap = false;
                t.MinFontSize = ShopScreenLook.MinFontSize;
                t.AutoSize = true;
            });
        return parts;
    }

    private static UiText Number(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color) =>
        UiWidgets.Element(parent, name, UiWidgets.TopLeft, UiWidgets.TopLeft, position, size).Owner.AddComponent<UiText>(t =>
        {
            t.Content = "";
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = Alignment.Left;
            t.Wrap = false;
            t.MinFontSize = ShopScreenLook.MinFontSize;
            t.AutoSize = true;
        });

    /// <summary>The market screen's parts: the shop screen it sits on, its card (the screen's root), the two sliders and
    /// their cost texts, the bones of each offer, the two trade buttons, the video mark and the two track sprites.</summary>
    public readonly record struct MarketScreen(
        ShopScreenLook.Screen Screen,
        RectTransform Root,
        Slider WoodSlider,
        UiText WoodAmount,
        Slider RockSlider,
        UiText RockAmount,
        UiText UsualOutcome,
        UiText BestOutcome,
        ButtonLook.Parts TradeButton,
        ButtonLook.Parts BestButton,
        Image BestAdMark,
        Sprite SliderUsual,
        Sprite SliderGray);

    /// <summary>The closed-market dial: its world canvas and the image whose fill amount shows the time passed.</summary>
    public readonly record struct CooldownSign(Canvas Canvas, Image Fill);
}
