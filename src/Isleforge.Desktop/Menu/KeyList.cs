using Isleforge.Desktop.Hosting;
using Raylib_cs;

namespace Isleforge.Desktop.Menu;

/// <summary>The host's keys as the settings screen lists them, read from <see cref="HostKeys"/> so the list cannot drift from what the keys do.</summary>
internal static class KeyList
{
    private static readonly (KeyboardKey Key, string Name)[] Keys =
    [
        (KeyboardKey.Escape, "Esc"), (KeyboardKey.F5, "F5"), (KeyboardKey.F11, "F11"), (KeyboardKey.F12, "F12"),
        (KeyboardKey.F3, "F3"), (KeyboardKey.F4, "F4"), (KeyboardKey.F1, "F1"), (KeyboardKey.F2, "F2"),
        (KeyboardKey.F7, "F7"), (KeyboardKey.F8, "F8"), (KeyboardKey.F9, "F9"), (KeyboardKey.F10, "F10"),
    ];

    /// <summary>Each bound key's name and what it does, in the order the screen shows them, then the steering keys.</summary>
    public static IReadOnlyList<(string Key, string Does)> Lines { get; } =
    [
        .. Keys.Where(k => HostKeys.ActionOf(k.Key) != HostAction.None).Select(k => (k.Name, Describe(HostKeys.ActionOf(k.Key)))),
        ("WASD, arrows", "steer"),
    ];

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
