using Common.ConstantsAndEnums;
using Isleforge.Engine.Storage;

namespace Common;

/// <summary>The player's level statistics in the save store; every change is flushed to disk at once.</summary>
public static class Statistics
{
    private static IKeyValueStore? _store;

    /// <summary>Defaults to 1.</summary>
    public static int PlayerLevel
    {
        get => Store.GetInt(Constants.SaveKeys.PLAYER_LEVEL, 1);
        set => WriteAndFlush(Constants.SaveKeys.PLAYER_LEVEL, value);
    }

    /// <summary>Defaults to 0.</summary>
    public static int CurrentLevelNumber
    {
        get => Store.GetInt(Constants.SaveKeys.CURRENT_LEVEL_NUMBER, 0);
        set => WriteAndFlush(Constants.SaveKeys.CURRENT_LEVEL_NUMBER, value);
    }

    /// <summary>True only when the stored value is 1; absent reads as false.</summary>
    public static bool AllLevelsCompleted
    {
        get => Store.GetInt(Constants.SaveKeys.ALL_LEVELS_COMPLETED, 0) == 1;
        set => WriteAndFlush(Constants.SaveKeys.ALL_LEVELS_COMPLETED, value ? 1 : 0);
    }

    /// <summary>Binds the statistics to the game's save store; called once at start-up.</summary>
    public static void UseStore(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Forgets the store, as a fresh process would.</summary>
    public static void Reset() => _store = null;

    private static IKeyValueStore Store =>
        _store ?? throw new InvalidOperationException("Statistics has no save store yet: call Statistics.UseStore at start-up.");

    private static void WriteAndFlush(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }
}
