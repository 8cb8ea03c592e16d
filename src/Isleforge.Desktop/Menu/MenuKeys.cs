using Isleforge.Desktop.Devices;
using Raylib_cs;

namespace Isleforge.Desktop.Menu;

/// <summary>Which keyboard keys and pad buttons move through the menu.</summary>
internal static class MenuKeys
{
    public static readonly (GamepadButton Button, MenuInput Input)[] PadSteps =
    [
        (GamepadButton.LeftFaceUp, MenuInput.Up), (GamepadButton.LeftFaceDown, MenuInput.Down),
        (GamepadButton.LeftFaceLeft, MenuInput.Left), (GamepadButton.LeftFaceRight, MenuInput.Right),
    ];

    /// <summary>Pad buttons that act when let go, so the world never sees the press that closed the menu over it.</summary>
    public static readonly (GamepadButton Button, MenuInput Input)[] PadReleases =
    [
        (GamepadButton.RightFaceDown, MenuInput.Confirm), (GamepadButton.RightFaceRight, MenuInput.Back),
    ];

    /// <summary>The menu moves with the keys that steer, wherever they are, so a player's own keys work it as they work the character.</summary>
    public static MenuInput? InputOf(KeyboardKey key, SteeringKeys steering)
    {
        ArgumentNullException.ThrowIfNull(steering);
        return key switch
        {
            KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => MenuInput.Confirm,
            KeyboardKey.Backspace => MenuInput.Back,
            _ => steering.SlotOf(key) switch
            {
                SteerKey.Up or SteerKey.UpSecond => MenuInput.Up,
                SteerKey.Down or SteerKey.DownSecond => MenuInput.Down,
                SteerKey.Left or SteerKey.LeftSecond => MenuInput.Left,
                SteerKey.Right or SteerKey.RightSecond => MenuInput.Right,
                _ => null,
            },
        };
    }

    /// <summary>The keys that press a line or step back, whatever steers.</summary>
    public static bool PressesOrStepsBack(KeyboardKey key) =>
        key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Backspace;
}
