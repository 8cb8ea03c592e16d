using System.Globalization;

namespace Isleforge.Soak;

/// <summary>Reads this process's memory: the managed heap after a full, compacting collection, and the resident set the system reports.</summary>
public static class MemoryProbe
{
    private const string StatusFile = "/proc/self/status";
    private const string RssPrefix = "VmRSS:";

    /// <summary>Bytes live on the managed heap once everything collectable is gone.</summary>
    public static long ManagedHeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Resident bytes: <c>VmRSS</c> where the system has it, else the working set the runtime reports.</summary>
    public static long ResidentBytes()
    {
        if (File.Exists(StatusFile))
        {
            foreach (var line in File.ReadLines(StatusFile))
            {
                if (TryParseRss(line, out var bytes))
                {
                    return bytes;
                }
            }
        }

        return Environment.WorkingSet;
    }

    /// <summary>Reads a <c>VmRSS:   123456 kB</c> line.</summary>
    public static bool TryParseRss(string line, out long bytes)
    {
        ArgumentNullException.ThrowIfNull(line);
        bytes = 0;
        if (!line.StartsWith(RssPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var parts = line[RssPrefix.Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || parts[1] != "kB" || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
        {
            return false;
        }

        bytes = kib * 1024;
        return true;
    }
}
