using Isleforge.Desktop.Hosting;
using Raylib_cs;

namespace Isleforge.Desktop.Menu;

/// <summary>The host's keys as the settings screen lists them: each action's key now, in the order of <see cref="KeyBindings.Actions"/>, then the steering keys.</summary>
internal static class KeyList
{
    /// <summary>Lines in the list: one an action, and the steering keys.</summary>
    public static int Count => KeyBindings.Actions.Count + 1;

    public static IReadOnlyList<(string Key, string Does)> LinesFor(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return [.. KeyBindings.Actions.Select(a => (NameOf(keys.KeyOf(a)), Describe(a))), ("WASD, arrows", "steer")];
    }

    public static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Null => "none",
        _ => key.ToString(),
    };

    public static string Describe(HostAction action) => action switch
    {
        HostAction.TogglePause => "pause menu",
        HostAction.OpenSettings => "settings",
        HostAction.ToggleFullScreen => "full screen",
        HostAction.Screenshot => "screenshot",
        HostAction.ToggleStats => "frame statistics",
        HostAction.TogglePhysicsOverlay => "physics overlay",
        HostAction.GainFewResources => "dev: +50 resources",
        HostAction.GainManyResources => "dev: +100000 resources",
        HostAction.NextCameraEvent => "dev: camera event",
        HostAction.ShowGuidance => "dev: guidance",
        HostAction.DamagePlayer => "dev: hit the player",
        HostAction.RevivePlayer => "dev: revive",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "No key does this."),
    };
}
