using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Keeps <see cref="KeyBindings"/> in the save store, one key an action (<c>Keys.ToggleStats</c>, say, holding the key's code);
/// a missing, mistyped or unbindable code leaves the action on its default key.</summary>
internal static class KeyBindingsStore
{
    public const string Prefix = "Keys.";

    public static string KeyFor(HostAction action) => Prefix + action;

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
    }
}
