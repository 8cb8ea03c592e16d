using Isleforge.Desktop.Devices;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Keeps <see cref="KeyBindings"/> in the save store, one key an action (<c>Keys.ToggleStats</c>, say, holding the key's code);
/// the steering keys likewise (<c>Keys.SteerUp</c>, <c>Keys.SteerUpSecond</c>); a missing, mistyped or unbindable code leaves the
/// action or the direction on its default key.</summary>
internal static class KeyBindingsStore
{
    public const string Prefix = "Keys.";

    public static string KeyFor(HostAction action) => Prefix + action;

    public static string KeyFor(SteerKey slot) => Prefix + "Steer" + slot;

    public static KeyBindings Load(IKeyValueStore store, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var bindings = new KeyBindings();
        foreach (var action in KeyBindings.Actions)
        {
            var key = KeyFor(action);
            if (!store.HasKey(key))
            {
                continue;
            }

            var code = store.GetInt(key, int.MinValue);
            if (Enum.IsDefined((KeyboardKey)code) && KeyBindings.CanTake((KeyboardKey)code))
            {
                // Two actions saved on one key end up apart: the later takes it and the earlier its own old key.
                bindings.Bind(action, (KeyboardKey)code);
            }
            else
            {
                log?.Warning($"Settings: the saved {key} is not a key that can be bound; {KeyBindings.DefaultOf(action)} is used.");
            }
        }

        foreach (var (slot, _, _) in SteeringKeys.Slots)
        {
            var key = KeyFor(slot);
            if (!store.HasKey(key))
            {
                continue;
            }

            var code = store.GetInt(key, int.MinValue);
            if (Enum.IsDefined((KeyboardKey)code) && bindings.CanBind(slot, (KeyboardKey)code))
            {
                bindings.Bind(slot, (KeyboardKey)code);
            }
            else
            {
                log?.Warning($"Settings: the saved {key} is not a key that can steer; {SteeringKeys.DefaultOf(slot)} is used.");
            }
        }

        return bindings;
    }

    public static void Save(IKeyValueStore store, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in KeyBindings.Actions)
        {
            store.SetInt(KeyFor(action), (int)bindings.KeyOf(action));
        }

        foreach (var (slot, _, _) in SteeringKeys.Slots)
        {
            store.SetInt(KeyFor(slot), (int)bindings.Steering.KeyOf(slot));
        }
    }
}
