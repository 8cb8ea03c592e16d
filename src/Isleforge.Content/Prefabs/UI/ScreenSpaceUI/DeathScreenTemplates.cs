using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI;

/// <summary>The death screen: a dimmed backdrop, the bonus dial with its swinging pointer and the three resource amounts,
/// and the "REVIVE" (advertisement) and "RESTART" buttons. Its canvas starts disabled; showing the screen enables it.</summary>
internal static class DeathScreenTemplates
{
    public const string DeathScreen = "Prefabs/UI/ScreenSpaceUI/DeathScreen";

    public const string BackdropName = "Backdrop";
    public const string BonusBarName = "BonusBar";
    public const string PointerName = "Pointer";
    public const string ReviveButtonName = "ReviveButton";
    public const string RestartButtonName = "RestartButton";
    public const string ReviveText = "REVIVE";
    public const string RestartText = "RESTART";
    /// <summary>
    /// Follows a resource name to name its figure, so the wood number is "WoodAmount" while the
    /// cell around it is plain "Wood".
    /// </summary>
    public const string AmountSuffix = "Amount";

    /// <summary>The amounts under the dial, in the order the bonus bar fills them.</summary>
    public static readonly IReadOnlyList<(string Name, string Sprite)> Amounts =
    [
        ("Wood", HudSprites.Wood),
        ("Rock", HudSprites.Rock),
        ("Bone", HudSprites.Bone),
    ];

    // The dial's zones as half-angles either side of straight up, matching the bonus bar's defaults.
    public const float MaxAngle = 60f;
    public const float YellowAngle = 40f;
    /// <summary>
    /// The zones are drawn over one another, so the angles must keep GreenAngle &lt; YellowAngle
    /// &lt; MaxAngle. Green shows up to 15 degrees from the top, yellow from 15 to 40 and red from
    /// 40 to 60.
    /// </summary>
    public const float GreenAngle = 15f;

    public const float DialRadius = 200f;
    public const float DialInnerRadius = 130f;
    public static readonly Vector2 BarSize = new(560f, 320f);
    /// <summary>
    /// With a radius of 200 this leaves 40 units between the bar's top edge and the dial. The
    /// dial's square runs on to 440, past the 320-high bar, but its fans stay above the centre, so
    /// they do not spill out.
    /// </summary>
    public const float DialCentreFromTop = 240f;
    public static readonly Vector2 ReviveSize = new(300f, 90f);
    public static readonly Vector2 RestartSize = new(240f, 70f);

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.72f);
    public static readonly Color BarColor = new(0.12f, 0.1f, 0.14f);
    // The dial's zones in the colours the bar gives the amounts.
    public static readonly Color Red = DeathScreenWiring.Red;
    public static readonly Color Yellow = DeathScreenWiring.Yellow;
    public static readonly Color Green = DeathScreenWiring.Green;
    public static readonly Color ReviveColor = new(0.3f, 0.7f, 0.3f);
    public static readonly Color RestartColor = new(0.45f, 0.42f, 0.48f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(DeathScreen, Build);
    }

    private static void Build(SceneObject root)
    {
        var canvas = UiWidgets.ScreenCanvas(root, CanvasSortOrders.DeathScreen);
        canvas.Enabled = false;
        var sprites = HudSprites.Install(root.World);

        // The backdrop takes every press, so nothing behind the screen can be tapped while it is up.
        UiWidgets.Stretched(root, BackdropName).Owner.AddComponent<Image>(i => i.Color = Backdrop);

        var bar = UiWidgets.Element(root, BonusBarName, UiWidgets.Middle, UiWidgets.Middle, new Vector2(0f, -110f), BarSize);
        bar.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = BarColor;
        });
        AddDial(bar.Owner, sprites);
        AddAmounts(bar.Owner, sprites);

        var revive = UiWidgets.Button(root, ReviveButtonName, ReviveText, UiWidgets.Middle, UiWidgets.Middle, new Vector2(0f, 150f), ReviveSize,
            sprites.Get(HudSprites.Panel), ReviveColor);
        revive.Owner.GetComponentInChildren<UiText>()!.FontSize = 36f;
        UiWidgets.Icon(revive.Owner, "AdMark", sprites.Get(GameIcons.AdMarker), UiWidgets.Left, new Vector2(42f, 0f), 48f);
        UiWidgets.Button(root, RestartButtonName, RestartText, UiWidgets.Middle, UiWidgets.Middle, new Vector2(0f, 250f), RestartSize,
            sprites.Get(HudSprites.Panel), RestartColor);
        DeathScreenWiring.Add(root);
    }

    /// <summary>
    /// Draws from the widest fan to the narrowest, then the hub, then the pointer, so each stays
    /// visible over the last. The hub opens one degree wider than the red zone, to 61, so no red
    /// sliver shows along its straight edges.
    /// </summary>
    private static void AddDial(SceneObject bar, SpriteLibrary sprites)
    {
        var circle = sprites.Get(HudSprites.Disc);
        var dial = UiWidgets.Element(bar, "Dial", UiWidgets.Top, UiWidgets.Middle, new Vector2(0f, DialCentreFromTop), new Vector2(2f * DialRadius, 2f * DialRadius));
        Sector(dial.Owner, "RedZone", circle, Red, MaxAngle, 0f);
        Sector(dial.Owner, "YellowZone", circle, Yellow, YellowAngle, 0f);
        Sector(dial.Owner, "GreenZone", circle, Green, GreenAngle, 0f);

        // Covering the zones' inner part with the bar's colour turns the fans into a band.
        Sector(dial.Owner, "Hub", circle, BarColor, MaxAngle + 1f, DialRadius - DialInnerRadius);

        // The pointer turns about its foot at the dial's centre.
        var pointer = UiWidgets.Element(dial.Owner, PointerName, UiWidgets.Middle, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, DialRadius - 4f));
        pointer.Owner.AddComponent<Image>(i =>
        {
            i.Color = UiWidgets.Ink;
            i.ReceivesPointer = false;
        });
        // Added after the pointer so that the disc covers its foot.
        UiWidgets.Icon(dial.Owner, "Pivot", circle, UiWidgets.Middle, Vector2.Zero, 30f).Color = UiWidgets.Ink;
    }

    private static void Sector(SceneObject dial, string name, Sprite circle, Color color, float halfAngle, float inset)
    {
        // The inset trims every side of the dial's square: the hub's 200 - 130 = 70 leaves a fan
        // of radius 130, and so a coloured band 70 units thick.
        var rect = UiWidgets.Stretched(dial, name, inset);

        // Radial fills start straight up and run clockwise, so turning back by the half-angle centres the fan.
        rect.Rotation = -halfAngle;
        rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = circle;
            i.Color = color;
            i.Kind = ImageKind.Filled;
            i.FillMethod = FillMethod.Radial;
            // The fill is a share of the full turn and covers both sides: a half-angle of 60 gives
            // 120 / 360, a third of the disc, running from -60 to 60 degrees.
            i.FillAmount = 2f * halfAngle / 360f;
            i.ReceivesPointer = false;
        });
    }

    private static void AddAmounts(SceneObject bar, SpriteLibrary sprites)
    {
        // The row is 520 wide, and three 140-unit cells with two 24-unit gaps take 468. A fourth
        // amount would need 632 and no longer fit.
        var row = UiWidgets.Element(bar, "Amounts", UiWidgets.Bottom, UiWidgets.Bottom, new Vector2(0f, -14f), new Vector2(BarSize.X - 40f, 48f));
        row.Owner.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 24f;
            g.ChildAlignment = Alignment.Center;
        });
        foreach (var (name, sprite) in Amounts)
        {
            var cell = row.Owner.CreateChild(name).AddComponent<RectTransform>();
            cell.SizeDelta = new Vector2(140f, 48f);
            UiWidgets.Icon(cell.Owner, name + "Icon", sprites.Get(sprite), UiWidgets.Left, new Vector2(22f, 0f), 40f);
            var text = UiWidgets.Element(cell.Owner, name + AmountSuffix, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(50f, 0f), new Vector2(90f, 48f));
            text.Owner.AddComponent<UiText>(t =>
            {
                t.Content = "0";
                t.FontSize = 30f;
                t.Color = UiWidgets.Ink;
                t.Alignment = Alignment.Left;
                t.Wrap = false;
            });
        }
    }
}
