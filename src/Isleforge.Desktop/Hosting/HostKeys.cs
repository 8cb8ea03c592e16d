using Isleforge.Desktop.Devices;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Turns one frame's key presses into the host's actions: F1–F5, F7, F8, F9–F12 and Escape, pressed on their own.</summary>
/// <remarks>
/// Presses come from the window's queue of presses since the last frame, so a tap shorter than a frame still counts.
/// A press made with Alt, Ctrl or Super is someone else's shortcut (Alt+F4 closes the window) and does nothing here:
/// the modifier is either still held or was pressed earlier in the same frame.
/// </remarks>
internal static class HostKeys
{
    /// <summary>The default key table.</summary>
    public static HostAction ActionOf(KeyboardKey key) => key switch
    {
        KeyboardKey.F11 => HostAction.ToggleFullScreen,
        KeyboardKey.F12 => HostAction.Screenshot,
        KeyboardKey.F1 => HostAction.GainFewResources,
        KeyboardKey.F2 => HostAction.GainManyResources,
        KeyboardKey.F3 => HostAction.ToggleStats,
        KeyboardKey.F4 => HostAction.TogglePhysicsOverlay,
        KeyboardKey.F7 => HostAction.NextCameraEvent,
        KeyboardKey.F8 => HostAction.ShowGuidance,
        KeyboardKey.F9 => HostAction.DamagePlayer,
        KeyboardKey.F10 => HostAction.RevivePlayer,
        KeyboardKey.Escape => HostAction.TogglePause,
        KeyboardKey.F5 => HostAction.OpenSettings,
        _ => HostAction.None,
    };

    /// <summary>Writes the actions of <paramref name="presses"/> (oldest first) into <paramref name="actions"/> and returns how many.</summary>
    /// <param name="presses">The frame's presses, in the order they happened.</param>
    /// <param name="modifierHeld">Whether Alt, Ctrl or Super is down as the frame reads them.</param>
    /// <param name="actions">Room for one action per press.</param>
    public static int Actions(ReadOnlySpan<KeyboardKey> presses, bool modifierHeld, Span<HostAction> actions) =>
        Actions(presses, modifierHeld, actions, null);

    /// <summary>As the other overload, with the player's own keys; null reads the defaults.</summary>
    public static int Actions(ReadOnlySpan<KeyboardKey> presses, bool modifierHeld, Span<HostAction> actions, KeyBindings? bindings)
    {
        if (actions.Length < presses.Length)
        {
            throw new ArgumentException("There must be room for one action per press.", nameof(actions));
        }

        var count = 0;
        var modified = modifierHeld;
        foreach (var key in presses)
        {
            if (KeyMap.IsModifier(key))
            {
                modified = true;
                continue;
            }

            var action = bindings?.ActionOf(key) ?? ActionOf(key);
            if (action != HostAction.None && !modified)
            {
                actions[count++] = action;
            }
        }

        return count;
    }
}
