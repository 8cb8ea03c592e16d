using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>The one place the host makes its save store.</summary>
internal static class StoreFactory
{
    public static IKeyValueStore Open(string saveDir, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"Save folder: {saveDir}");

        // replaced by the SQLite store
        return new MemoryKeyValueStore();
    }
}
