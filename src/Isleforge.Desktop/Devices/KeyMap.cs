using Isleforge.Engine.Input;
using Raylib_cs;

namespace Isleforge.Desktop.Devices;

/// <summary>Which keyboard key of the window feeds which key of the game.</summary>
internal static class KeyMap
{
    /// <summary>Every mapped key, each engine key once.</summary>
    public static readonly (KeyboardKey Device, Key Key)[] Pairs =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    /// <summary>Alt, Ctrl and Super on either side: a key pressed with one of them is a shortcut, not the key.</summary>
    public static readonly KeyboardKey[] Modifiers =
    [
        KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper,
    ];

    public static bool IsModifier(KeyboardKey key) => Array.IndexOf(Modifiers, key) >= 0;

    /// <summary>The game's key for a window key, or <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key ToEngine(KeyboardKey device)
    {
        foreach (var (d, k) in Pairs)
        {
            if (d == device)
            {
                return k;
            }
        }

        return Key.None;
    }
}
