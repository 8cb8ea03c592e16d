using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Hosting;
using Raylib_cs;

namespace Isleforge.Desktop.Menu;

/// <summary>The host's keys as the settings screen lists them: each action's key now, in the order of <see cref="KeyBindings.Actions"/>, then the steering keys, first and second.</summary>
internal static class KeyList
{
    /// <summary>Lines in the list: one an action, and two for the steering keys.</summary>
    public static int Count => KeyBindings.Actions.Count + 2;

    public static IReadOnlyList<(string Key, string Does)> LinesFor(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return
        [
            .. KeyBindings.Actions.Select(a => (NameOf(keys.KeyOf(a)), Describe(a))),
            (SteeringLine(keys.Steering, 0, "WASD"), "steer"),
            (SteeringLine(keys.Steering, 4, "arrows"), "steer too"),
        ];
    }

    public static string Describe(SteerKey slot) => slot switch
    {
        SteerKey.Up => "steer up",
        SteerKey.Left => "steer left",
        SteerKey.Down => "steer down",
        SteerKey.Right => "steer right",
        SteerKey.UpSecond => "steer up (second key)",
        SteerKey.LeftSecond => "steer left (second key)",
        SteerKey.DownSecond => "steer down (second key)",
        SteerKey.RightSecond => "steer right (second key)",
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, null),
    };

    public static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Null => "none",
        _ => key.ToString(),
    };

    // Four keys from slot "from" on (up, left, down, right), named together where they are still the defaults.
    private static string SteeringLine(SteeringKeys keys, int from, string defaults)
    {
        var slots = SteeringKeys.Slots.Skip(from).Take(4).Select(s => s.Slot).ToArray();
        return slots.All(keys.IsDefault) ? defaults : string.Join(" ", slots.Select(s => NameOf(keys.KeyOf(s))));
    }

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
