using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.UI.HUD;

/// <summary>The floating joystick's screen canvas: its first child holds the stick, with the ring "Background" and the knob "Background/Handle".</summary>
internal static class JoystickHudTemplates
{
    public const string JoystickHud = "Prefabs/UI/HUD/JoystickHUD";

    public const string HolderName = "Joystick";
    public const string BackgroundName = "Background";
    public const string HandleName = "Handle";

    public const float BackgroundSize = 180f;
    public const float HandleSize = 70f;
    public const float HandleRange = 90f;
    public const float DeadZone = 0.1f;

    /// <summary>A press starts the stick only in the left 60 % of the screen; the right side is for buttons.</summary>
    public static readonly Rect ActivationArea = new(0f, 0f, 0.6f, 1f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(JoystickHud, Build);
    }

    private static void Build(SceneObject root)
    {
        // No input receiver: the stick takes the presses that land on no UI at all.
        UiWidgets.ScreenCanvas(root, CanvasSortOrders.Joystick, receivesInput: false);

        // The holder fills the screen because the stick places its background in the holder's units from the top-left.
        var holder = UiWidgets.Stretched(root, HolderName).Owner;
        var background = UiWidgets.Element(holder, BackgroundName, UiWidgets.TopLeft, UiWidgets.Middle, Vector2.Zero, new Vector2(BackgroundSize, BackgroundSize));
        background.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = HudSprites.Get(root.World, HudSprites.JoystickBackground);
            i.ReceivesPointer = false;
        });
        var handle = UiWidgets.Element(background.Owner, HandleName, UiWidgets.Middle, UiWidgets.Middle, Vector2.Zero, new Vector2(HandleSize, HandleSize));
        handle.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = HudSprites.Get(root.World, HudSprites.JoystickHandle);
            i.ReceivesPointer = false;
        });
        holder.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = background;
            j.Handle = handle;
            j.HandleRange = HandleRange;
            j.DeadZone = DeadZone;
            j.ActivationArea = ActivationArea;
        });

        // Hidden until a press places it; the stick shows it again where the press lands.
        background.Owner.SetActive(false);
    }
}
