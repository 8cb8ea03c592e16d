using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>The one place the host makes its save store.</summary>
internal static class StoreFactory
{
    /// <exception cref="SaveStoreException">The folder or the save file cannot be used.</exception>
    public static IKeyValueStore Open(string saveDir, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"Save folder: {saveDir}");
        return SqliteKeyValueStore.Open(saveDir, log);
    }
}
