using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI;

/// <summary>The automatic-gathering toggle's canvas: a round 110 px button bottom-right with the hand icon, grey while off.</summary>
internal static class AutoGatheringCanvasTemplates
{
    public const string AutoGatheringCanvas = "Prefabs/UI/ScreenSpaceUI/AutoGatheringCanvas";

    public const string ButtonName = "AutoGatheringButton";
    public const string IconName = "AutoIcon";
    public const float ButtonSize = 110f;
    public const float IconSize = 84f;
    public const float Margin = 24f;

    /// <summary>The icon's colour while the toggle is off.</summary>
    public static readonly Color DepressedColor = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>The icon's colour while the toggle is on.</summary>
    public static readonly Color PressedColor = new(1f, 0.85f, 0.2f, 1f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(AutoGatheringCanvas, Build);
    }

    private static void Build(SceneObject root)
    {
        UiWidgets.ScreenCanvas(root, CanvasSortOrders.Hud);
        var sprites = HudSprites.Install(root.World);
        var button = UiWidgets.Element(root, ButtonName, UiWidgets.BottomRight, UiWidgets.BottomRight, new Vector2(-Margin, -Margin), new Vector2(ButtonSize, ButtonSize));
        button.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.Circle);
            i.Color = UiWidgets.PanelColor;
        });
        button.Owner.AddComponent<Button>();

        // The toggle starts off, so the icon starts in the off colour.
        UiWidgets.Icon(button.Owner, IconName, sprites.Get(HudSprites.AutoHand), UiWidgets.Middle, Vector2.Zero, IconSize).Color = DepressedColor;
    }
}
