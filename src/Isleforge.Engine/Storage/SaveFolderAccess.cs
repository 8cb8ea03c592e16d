/*
 * Looks for a file standing where a folder is needed, creates the folder, then writes a throwaway
 * file in it. The first step to fail throws a SaveStoreException with its own reason.
 */
namespace Isleforge.Engine.Storage;

/// <summary>Creates the save folder and proves it can be written, before SQLite gets a chance to fail vaguely.</summary>
internal static class SaveFolderAccess
{
    public static void EnsureWritable(string folder)
    {
        var blocker = FirstFileOnPath(folder);
        if (blocker is not null)
        {
            throw new SaveStoreException(folder, $"'{blocker}' is a file, not a folder");
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(folder, $"the folder cannot be created ({e.Message})", e);
        }

        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            // DeleteOnClose removes the probe when the stream is disposed, and Create overwrites
            // one left behind under the same process id.
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(folder, $"the folder is not writable ({e.Message})", e);
        }
    }

    private static string? FirstFileOnPath(string folder)
    {
        // Climbs to the nearest entry that exists: for /a/b/c where /a/b is a file, c is not
        // found, then /a/b is returned as the blocker.
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path;
            }

            if (Directory.Exists(path))
            {
                return null;
            }
        }

        return null;
    }
}
