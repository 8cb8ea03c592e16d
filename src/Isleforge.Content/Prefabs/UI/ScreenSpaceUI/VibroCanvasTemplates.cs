using System.Numerics;
using GameUI;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI;

/// <summary>The vibration switch's canvas: one round 64 px button top-right; a click flips the saved setting and the image shows the on or the off sprite.</summary>
internal static class VibroCanvasTemplates
{
    public const string VibroCanvas = "Prefabs/UI/ScreenSpaceUI/VibroCanvas";

    public const string ButtonName = "VibroButton";
    public const float ButtonSize = 64f;
    public const float Margin = 16f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(VibroCanvas, Build);
    }

    private static void Build(SceneObject root)
    {
        UiWidgets.ScreenCanvas(root, CanvasSortOrders.Hud);
        var button = UiWidgets.Element(root, ButtonName, UiWidgets.TopRight, UiWidgets.TopRight, new Vector2(-Margin, Margin), new Vector2(ButtonSize, ButtonSize));

        // Vibration is on for a new player, so the on sprite is the honest first look; the switch shows the saved setting from its first frame.
        var image = button.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = HudSprites.Get(root.World, HudSprites.VibroOn);
            i.PreserveAspect = true;
        });

        // The engine button gives the press its tint; the switch takes the click itself.
        button.Owner.AddComponent<Button>();
        button.Owner.AddComponent<VibroButton>(v =>
        {
            v.targetImage = image;
            v.onImage = HudSprites.Get(root.World, HudSprites.VibroOn);
            v.offImage = HudSprites.Get(root.World, HudSprites.VibroOff);
        });
    }
}
