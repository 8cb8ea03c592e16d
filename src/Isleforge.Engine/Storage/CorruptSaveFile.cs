using System.Globalization;

namespace Isleforge.Engine.Storage;

/// <summary>Moves an unreadable save file, or just its journal, aside so a fresh start cannot destroy it.</summary>
internal static class CorruptSaveFile
{
    private const string SharedMemorySuffix = "-shm";

    private static readonly string[] CompanionSuffixes = [JournalHeader.Suffix, SharedMemorySuffix];

    /// <summary>Moves the save file and its journal files; returns the path the save file now has.</summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        var target = FreeName(path, clock);
        try
        {
            File.Move(path, target);
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw CannotMove(path, "the save file is unreadable", target, e);
        }

        return target;
    }

    /// <summary>Moves only the journal, dropping the shared-memory index built from it; returns the journal's new path.</summary>
    public static string MoveJournalAside(string path, TimeProvider clock)
    {
        var journal = path + JournalHeader.Suffix;
        var target = FreeName(journal, clock);
        try
        {
            File.Move(journal, target);

            // The index describes the journal just moved; SQLite rebuilds it from nothing.
            File.Delete(path + SharedMemorySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw CannotMove(path, "the save file's journal is unreadable", target, e);
        }

        return target;
    }

    /// <summary>A path beside <paramref name="path"/> stamped with the time, unused by any file or its companions.</summary>
    public static string FreeName(string path, TimeProvider clock, string tag = "corrupt", string extension = "")
    {
        var stamp = Stamp(clock);
        var target = $"{path}.{tag}-{stamp}{extension}";
        for (var n = 2; Exists(target); n++)
        {
            target = $"{path}.{tag}-{stamp}-{n}{extension}";
        }

        return target;
    }

    /// <summary>The time as the names of files set aside carry it: UTC, to the second.</summary>
    public static string Stamp(TimeProvider clock) =>
        clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    private static SaveStoreException CannotMove(string path, string what, string target, Exception e)
    {
        var folder = Path.GetDirectoryName(path) ?? path;
        return new SaveStoreException(folder, $"{what} and could not be moved aside to '{target}' ({e.Message})", e);
    }

    /// <summary>
    /// A leftover journal file also makes a name taken, as it would otherwise be paired with the
    /// wrong save.
    /// </summary>
    private static bool Exists(string target)
    {
        if (File.Exists(target))
        {
            return true;
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
