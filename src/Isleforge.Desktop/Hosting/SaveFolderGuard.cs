namespace Isleforge.Desktop.Hosting;

/// <summary>Creates the save folder, marks it as ours and empties it on request.</summary>
/// <remarks>
/// The marker keeps --reset-save from wiping a folder the game never made: a mistyped --save-dir pointing at a
/// folder full of someone's files is refused rather than emptied.
/// </remarks>
internal static class SaveFolderGuard
{
    public const string MarkerName = ".isleforge-save";

    public static void Prepare(string saveDir)
    {
        Directory.CreateDirectory(saveDir);
        var marker = Path.Combine(saveDir, MarkerName);
        if (!File.Exists(marker))
        {
            File.WriteAllText(marker, "This folder holds Isleforge saves, logs and screenshots.\n");
        }
    }

    /// <summary>Deletes everything inside the folder but its lock file; a missing folder is already empty.</summary>
    /// <exception cref="InvalidOperationException">The folder has content but no marker.</exception>
    public static void Reset(string saveDir)
    {
        var dir = new DirectoryInfo(saveDir);
        if (!dir.Exists)
        {
            return;
        }

        // The run's own lock stays: the folder is held while it is emptied.
        var entries = Array.FindAll(dir.GetFileSystemInfos(), e => e.Name != SaveFolderLock.FileName);
        if (entries.Length > 0 && !File.Exists(Path.Combine(saveDir, MarkerName)))
        {
            throw new InvalidOperationException(
                $"Refusing to reset '{saveDir}': it is not empty and does not look like an Isleforge save folder (no {MarkerName} file).");
        }

        foreach (var entry in entries)
        {
            // A link is removed itself; what it points at is not ours to delete.
            if (entry is DirectoryInfo sub && entry.LinkTarget is null)
            {
                sub.Delete(recursive: true);
            }
            else
            {
                entry.Delete();
            }
        }
    }
}
