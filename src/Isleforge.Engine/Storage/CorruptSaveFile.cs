/*
 * Renames a damaged save, together with its journal files, to a free name beside it that carries a
 * UTC time stamp.
 */
using System.Globalization;

namespace Isleforge.Engine.Storage;

/// <summary>Moves an unreadable save file and its journal files aside so a fresh save can start without destroying it.</summary>
internal static class CorruptSaveFile
{
    /// <summary>
    /// SQLite finds these files by the database's name plus the suffix, so they must be renamed to
    /// match it.
    /// </summary>
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>Returns the path the save file now has.</summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        // A second file with the same stamp gets the ending -2, the next -3.
        for (var n = 2; Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            // The save goes first: if this move fails, nothing has been moved yet.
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
            var folder = Path.GetDirectoryName(path) ?? path;
            throw new SaveStoreException(folder, $"the save file is unreadable and could not be moved aside to '{target}' ({e.Message})", e);
        }

        return target;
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
