using Isleforge.Desktop.Devices;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Which key does each of the host's actions (the defaults of <see cref="HostKeys.ActionOf"/>) and which keys steer,
/// changed one at a time, one key an action: a key that steers never does a host action too.</summary>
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

    /// <summary>The steering keys, kept apart from the actions' keys.</summary>
    public SteeringKeys Steering { get; } = new();

    /// <summary>Keys that can never take an action: modifiers (a press with one is someone else's shortcut), the menu's own keys,
    /// and the keys the game reads (WASD and the arrows among them, whatever steers now).</summary>
    public static bool CanTake(KeyboardKey key) =>
        key != KeyboardKey.Null && !KeyMap.IsModifier(key) && !Menu.MenuKeys.PressesOrStepsBack(key)
        && KeyMap.ToEngine(key) is Engine.Input.Key.None or Engine.Input.Key.Escape
            or >= Engine.Input.Key.F1 and <= Engine.Input.Key.F12;

    /// <summary>Whether <paramref name="key"/> can do <paramref name="action"/> now: <see cref="CanTake"/>, and not a key that steers.</summary>
    public bool CanBind(HostAction action, KeyboardKey key) => CanTake(key) && Steering.SlotOf(key) is null;

    /// <summary>Whether <paramref name="key"/> can steer as <paramref name="slot"/> now: <see cref="SteeringKeys.CanSteer"/>, and no action's key.</summary>
    public bool CanBind(SteerKey slot, KeyboardKey key) => SteeringKeys.CanSteer(key) && ActionOf(key) == HostAction.None;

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
    /// <exception cref="ArgumentException">The key cannot take the action (see <see cref="CanBind(HostAction, KeyboardKey)"/>).</exception>
    public void Bind(HostAction action, KeyboardKey key)
    {
        if (!CanBind(action, key))
        {
            throw new ArgumentException($"{key} cannot be bound: it is a modifier, steers, works the menu or is read by the game.", nameof(key));
        }

        var old = KeyOf(action);
        var holder = ActionOf(key);
        if (holder != HostAction.None && holder != action)
        {
            _keys[holder] = old;
        }

        _keys[action] = key;
    }

    /// <summary>Moves steering <paramref name="slot"/> to <paramref name="key"/>; another slot that had the key swaps with it.</summary>
    /// <exception cref="ArgumentException">The key cannot steer, or an action has it (see <see cref="CanBind(SteerKey, KeyboardKey)"/>).</exception>
    public void Bind(SteerKey slot, KeyboardKey key)
    {
        if (!CanBind(slot, key))
        {
            throw new ArgumentException($"{key} cannot steer: it is a modifier, works the menu, is read by the game or does {ActionOf(key)}.", nameof(key));
        }

        Steering.Bind(slot, key);
    }

    public void ResetToDefaults()
    {
        foreach (var (action, key) in DefaultKeys)
        {
            _keys[action] = key;
        }

        Steering.ResetToDefaults();
    }

    public bool IsDefault(HostAction action) => KeyOf(action) == DefaultOf(action);
}
