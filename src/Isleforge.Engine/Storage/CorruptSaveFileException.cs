namespace Isleforge.Engine.Storage;

/// <summary>The save file exists but is not a readable save: not SQLite, damaged, or not laid out as ours.</summary>
internal sealed class CorruptSaveFileException(string reason, Exception? innerException = null)
    : Exception(reason, innerException);
