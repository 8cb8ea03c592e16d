using Isleforge.Desktop.Devices;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Which key does each of the host's actions: the defaults of <see cref="HostKeys.ActionOf"/>, changed one at a time, one key an action.</summary>
internal sealed class KeyBindings
{
    /// <summary>The actions a player can move to another key, in the order the settings list them.</summary>
    public static readonly IReadOnlyList<HostAction> Actions =
    [
        HostAction.TogglePause, HostAction.OpenSettings, HostAction.ToggleFullScreen, HostAction.Screenshot,
        HostAction.ToggleStats, HostAction.TogglePhysicsOverlay, HostAction.GainFewResources, HostAction.GainManyResources,
        HostAction.NextCameraEvent, HostAction.ShowGuidance, HostAction.DamagePlayer, HostAction.RevivePlayer,
    ];

    private static readonly Dictionary<HostAction, KeyboardKey> DefaultKeys =
        Enum.GetValues<KeyboardKey>().Where(k => HostKeys.ActionOf(k) != HostAction.None).ToDictionary(HostKeys.ActionOf);

    private readonly Dictionary<HostAction, KeyboardKey> _keys = new(DefaultKeys);

    public static KeyboardKey DefaultOf(HostAction action) =>
        DefaultKeys.TryGetValue(action, out var key) ? key : throw new ArgumentOutOfRangeException(nameof(action), action, "No key does this.");

    /// <summary>Keys that cannot take an action: modifiers (a press with one is someone else's shortcut) and the keys that steer and work the menu.</summary>
    public static bool CanTake(KeyboardKey key) =>
        key != KeyboardKey.Null && !KeyMap.IsModifier(key) && Menu.MenuKeys.InputOf(key) is null
        && KeyMap.ToEngine(key) is Engine.Input.Key.None or Engine.Input.Key.Escape
            or >= Engine.Input.Key.F1 and <= Engine.Input.Key.F12;

    public KeyboardKey KeyOf(HostAction action) =>
        _keys.TryGetValue(action, out var key) ? key : throw new ArgumentOutOfRangeException(nameof(action), action, "No key does this.");

    public HostAction ActionOf(KeyboardKey key)
    {
        foreach (var (action, bound) in _keys)
        {
            if (bound == key)
            {
                return action;
            }
        }

        return HostAction.None;
    }

    /// <summary>Moves <paramref name="action"/> to <paramref name="key"/>; an action that had the key takes this one's old key, so no key does two things.</summary>
    /// <exception cref="ArgumentException">The key cannot take an action (see <see cref="CanTake"/>).</exception>
    public void Bind(HostAction action, KeyboardKey key)
    {
        if (!CanTake(key))
        {
            throw new ArgumentException($"{key} cannot be bound: it is a modifier or steers or works the menu.", nameof(key));
        }

        var old = KeyOf(action);
        var holder = ActionOf(key);
        if (holder != HostAction.None && holder != action)
        {
            _keys[holder] = old;
        }

        _keys[action] = key;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, key) in DefaultKeys)
        {
            _keys[action] = key;
        }
    }

    public bool IsDefault(HostAction action) => KeyOf(action) == DefaultOf(action);
}
