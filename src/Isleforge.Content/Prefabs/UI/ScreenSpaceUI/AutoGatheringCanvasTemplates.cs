using System.Numerics;
using Common.GameEvents;
using GameUI;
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

    public const string OnAutoGatheringPressed = "Data/Events/Player/OnAutoGatheringPressed";
    public const string OnAutoGatheringDepressed = "Data/Events/Player/OnAutoGatheringDepressed";
    public const string OnLevelCleared = "Data/Events/Level/OnLevelCleared";
    public const string OnPlayerDied = "Data/Events/Player/OnPlayerDied";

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
        var click = button.Owner.AddComponent<Button>();

        // The toggle starts off, so the icon starts in the off colour.
        var icon = UiWidgets.Icon(button.Owner, IconName, sprites.Get(HudSprites.AutoHand), UiWidgets.Middle, Vector2.Zero, IconSize);
        icon.Color = DepressedColor;

        // The switch only raises events: the player that does the gathering comes and goes with each level.
        var assets = root.World.Assets;
        var toggle = button.Owner.AddComponent<AutoGatheringButton>(b =>
        {
            b.autoIcon = icon;
            b.depressedColor = DepressedColor;
            b.pressedColor = PressedColor;
            b.press.Add(assets.Load<GameEvent>(OnAutoGatheringPressed), nameof(GameEvent.Raise));
            b.depress.Add(assets.Load<GameEvent>(OnAutoGatheringDepressed), nameof(GameEvent.Raise));
        });
        click.Clicked.Add(toggle, nameof(AutoGatheringButton.Click));

        // Gathering has already stopped by then, so the switch goes back to off without raising anything.
        foreach (var path in new[] { OnLevelCleared, OnPlayerDied })
        {
            root.AddComponent<GameEventListener>(l =>
            {
                l.myEvent = assets.Load<GameEvent>(path);
                l.response.Add(toggle, nameof(AutoGatheringButton.ResetButton));
            });
        }
    }
}
