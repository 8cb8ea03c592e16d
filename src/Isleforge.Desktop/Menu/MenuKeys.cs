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

    public static MenuInput? InputOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Up or KeyboardKey.W => MenuInput.Up,
        KeyboardKey.Down or KeyboardKey.S => MenuInput.Down,
        KeyboardKey.Left or KeyboardKey.A => MenuInput.Left,
        KeyboardKey.Right or KeyboardKey.D => MenuInput.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => MenuInput.Confirm,
        KeyboardKey.Backspace => MenuInput.Back,
        _ => null,
    };
}
