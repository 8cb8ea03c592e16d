namespace Isleforge.Engine.Storage;

/// <summary>The save folder or the save file cannot be used; the message names the folder and the reason.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string folder, string reason, Exception? innerException = null)
        : base($"Cannot use the save folder '{folder}': {reason}", innerException)
    {
        Folder = folder;
        Reason = reason;
    }

    public string Folder { get; }

    public string Reason { get; }
}
