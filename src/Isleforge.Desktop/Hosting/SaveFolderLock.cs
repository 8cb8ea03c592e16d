namespace Isleforge.Desktop.Hosting;

/// <summary>An operating-system lock on a file in the save folder, held for the whole run, so a second copy of the game cannot use the folder.</summary>
/// <remarks>
/// Two copies on one folder would both write the whole resources record and overwrite each other's progress. The lock is
/// the file's exclusive share mode (flock on Linux), so the system drops it on any exit, a kill included, and a stale
/// lock file left behind does not block the next run. <see cref="SaveFolderGuard.Reset"/> keeps the file, since
/// deleting a locked file would let the next copy lock a new one beside it.
/// </remarks>
internal sealed class SaveFolderLock : IDisposable
{
    public const string FileName = ".isleforge-lock";

    // What the system reports when another open file already holds the lock: EWOULDBLOCK on Linux, EAGAIN on macOS,
    // a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;
    private readonly bool _created;

    private SaveFolderLock(string saveDir, string path, FileStream file, bool created)
    {
        SaveDir = saveDir;
        Path = path;
        _file = file;
        _created = created;
    }

    public string SaveDir { get; }

    public string Path { get; }

    /// <summary>Creates the folder if needed and takes its lock.</summary>
    /// <exception cref="SaveFolderInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static SaveFolderLock Acquire(string saveDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(saveDir);
        Directory.CreateDirectory(saveDir);
        var path = System.IO.Path.Combine(saveDir, FileName);
        var created = !File.Exists(path);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveFolderLock(saveDir, path, file, created);
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            throw new SaveFolderInUseException(saveDir, e);
        }
    }

    public void Dispose()
    {
        _file.Dispose();

        // A folder that never became a save (a reset refused it, say) gets back what it had: no lock file of ours.
        if (_created && !File.Exists(System.IO.Path.Combine(SaveDir, SaveFolderGuard.MarkerName)))
        {
            try
            {
                File.Delete(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left behind it blocks nothing: the lock is the open file, not the file.
            }
        }
    }
}
