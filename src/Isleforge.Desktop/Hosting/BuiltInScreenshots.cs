namespace Isleforge.Desktop.Hosting;

/// <summary>Keeps raylib's own F12 pictures out of the player's folders.</summary>
/// <remarks>
/// raylib saves a "screenshotNNN.png" into the working folder whenever it sees F12, numbering from 000 in every run,
/// so it would overwrite files of that name wherever the game was started from. While the window is open the working
/// folder is the save's screenshot folder, and those copies are removed there: the host saves its own, named by time.
/// </remarks>
internal sealed class BuiltInScreenshots : IDisposable
{
    private readonly string? _previousFolder;

    internal BuiltInScreenshots(string folder, string? previousFolder = null)
    {
        Folder = folder;
        _previousFolder = previousFolder;
    }

    public string Folder { get; }

    /// <summary>Makes <paramref name="folder"/> the working folder until disposed; paths given relative to the old one must be made full first.</summary>
    public static BuiltInScreenshots Redirect(string folder)
    {
        Directory.CreateDirectory(folder);
        var previous = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder);
        return new BuiltInScreenshots(folder, previous);
    }

    /// <summary>Deletes raylib's numbered pictures from the folder; anything else there stays.</summary>
    public void Sweep()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, "screenshot*.png"))
            {
                if (IsRaylibName(Path.GetFileName(file)))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left behind costs a file in the game's own folder, nothing more.
        }
    }

    public void Dispose()
    {
        Sweep();
        if (_previousFolder is not null)
        {
            try
            {
                Directory.SetCurrentDirectory(_previousFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The folder went away while the game ran; the process is about to end anyway.
            }
        }
    }

    internal static bool IsRaylibName(string name) =>
        name.Length == "screenshot000.png".Length
        && name.StartsWith("screenshot", StringComparison.Ordinal)
        && name.EndsWith(".png", StringComparison.Ordinal)
        && char.IsAsciiDigit(name[10]) && char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]);
}
