using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI;

/// <summary>The vibration toggle's canvas: one round 64 px button top-right whose image shows the on or the off sprite.</summary>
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

        // Vibration is on for a new player, so the on sprite is the honest first look.
        button.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = HudSprites.Get(root.World, HudSprites.VibroOn);
            i.PreserveAspect = true;
        });
        button.Owner.AddComponent<Button>();
    }
}
