using Isleforge.Engine.Storage;

namespace Common;

/// <summary>The player's settings, kept in the save store; vibration is on for a new player.</summary>
public static class Settings
{
    public const string VIBRATION = "Vibration";

    private static IKeyValueStore? _store;

    /// <summary>On only when the stored value is 1; absent reads as on.</summary>
    public static bool VibrationEnabled
    {
        get => Store.GetInt(VIBRATION, 1) == 1;
        set => Store.SetInt(VIBRATION, value ? 1 : 0);
    }

    /// <summary>Binds the settings to the game's save store; called once at start-up.</summary>
    public static void UseStore(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Forgets the store, as a fresh process would.</summary>
    public static void Reset() => _store = null;

    private static IKeyValueStore Store =>
        _store ?? throw new InvalidOperationException("Settings has no save store yet: call Settings.UseStore at start-up.");
}
