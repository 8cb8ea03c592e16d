using Isleforge.Engine.Input;
using Raylib_cs;

namespace Isleforge.Desktop.Devices;

/// <summary>Which window key steers in each direction: eight keys, each feeding the game the key it reads for that direction, one window key a slot.</summary>
/// <remarks>The game steers by W/A/S/D and the arrows whatever the window's keys are: a moved key still feeds the same game key, so recordings and the joystick do not change.</remarks>
internal sealed class SteeringKeys
{
    /// <summary>Every slot in the order the settings list them, with its default window key and the game key it feeds.</summary>
    public static readonly IReadOnlyList<(SteerKey Slot, KeyboardKey Default, Key Feeds)> Slots =
    [
        (SteerKey.Up, KeyboardKey.W, Key.W), (SteerKey.Left, KeyboardKey.A, Key.A),
        (SteerKey.Down, KeyboardKey.S, Key.S), (SteerKey.Right, KeyboardKey.D, Key.D),
        (SteerKey.UpSecond, KeyboardKey.Up, Key.Up), (SteerKey.LeftSecond, KeyboardKey.Left, Key.Left),
        (SteerKey.DownSecond, KeyboardKey.Down, Key.Down), (SteerKey.RightSecond, KeyboardKey.Right, Key.Right),
    ];

    private readonly KeyboardKey[] _keys = [.. Slots.Select(s => s.Default)];

    public static KeyboardKey DefaultOf(SteerKey slot) => Slots[Index(slot)].Default;

    /// <summary>The game key a slot feeds.</summary>
    public static Key FeedOf(SteerKey slot) => Slots[Index(slot)].Feeds;

    /// <summary>Whether a window key may steer at all: not a modifier, not one that presses a menu line, steps back or closes the menu
    /// (so the menu always works), and not one the game reads for something else (Tab, Shift, the F keys).</summary>
    public static bool CanSteer(KeyboardKey key) =>
        key != KeyboardKey.Null && key != KeyboardKey.Escape && !KeyMap.IsModifier(key) && !Menu.MenuKeys.PressesOrStepsBack(key)
        && (KeyMap.ToEngine(key) == Key.None || IsSteeringFeed(KeyMap.ToEngine(key)));

    public KeyboardKey KeyOf(SteerKey slot) => _keys[Index(slot)];

    /// <summary>The slot <paramref name="key"/> steers, or null.</summary>
    public SteerKey? SlotOf(KeyboardKey key)
    {
        var at = Array.IndexOf(_keys, key);
        return at < 0 ? null : Slots[at].Slot;
    }

    /// <summary>The window key that feeds game key <paramref name="feed"/>, or null for a key that does not steer.</summary>
    public KeyboardKey? DeviceFor(Key feed)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].Feeds == feed)
            {
                return _keys[i];
            }
        }

        return null;
    }

    /// <summary>Moves <paramref name="slot"/> to <paramref name="key"/>; a slot that had the key takes this one's old key, so no key steers two ways.</summary>
    /// <exception cref="ArgumentException">The key cannot steer (see <see cref="CanSteer"/>).</exception>
    public void Bind(SteerKey slot, KeyboardKey key)
    {
        if (!CanSteer(key))
        {
            throw new ArgumentException($"{key} cannot steer: it is a modifier, works the menu or is read by the game.", nameof(key));
        }

        var at = Index(slot);
        var holder = Array.IndexOf(_keys, key);
        if (holder >= 0)
        {
            _keys[holder] = _keys[at];
        }

        _keys[at] = key;
    }

    public bool IsDefault(SteerKey slot) => KeyOf(slot) == DefaultOf(slot);

    public void ResetToDefaults()
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            _keys[i] = Slots[i].Default;
        }
    }

    private static bool IsSteeringFeed(Key key)
    {
        foreach (var slot in Slots)
        {
            if (slot.Feeds == key)
            {
                return true;
            }
        }

        return false;
    }

    private static int Index(SteerKey slot) =>
        slot is >= SteerKey.Up and <= SteerKey.RightSecond ? (int)slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, null);
}
