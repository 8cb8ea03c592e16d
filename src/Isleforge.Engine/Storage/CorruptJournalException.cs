namespace Isleforge.Engine.Storage;

/// <summary>The save file is sound but its write-ahead journal is not one SQLite can use.</summary>
internal sealed class CorruptJournalException(string reason) : Exception(reason);
