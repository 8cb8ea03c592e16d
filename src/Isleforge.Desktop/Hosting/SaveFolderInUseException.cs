namespace Isleforge.Desktop.Hosting;

/// <summary>Another copy of the game holds the save folder's lock.</summary>
internal sealed class SaveFolderInUseException(string saveDir, Exception inner)
    : Exception($"The save folder '{saveDir}' is in use by another copy of Isleforge; close that copy first, or give this one another --save-dir.", inner)
{
    public string SaveDir { get; } = saveDir;
}
