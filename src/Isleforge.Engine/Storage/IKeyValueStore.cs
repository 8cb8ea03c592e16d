namespace Isleforge.Engine.Storage;

/// <summary>The persistent key-value store of saved progress: int, float and string values by key.</summary>
/// <remarks>
/// A key holds one value of one type; reading it as another type gives the default. Every write outside a
/// <see cref="Batch"/> is committed before the call returns; when the disk refuses it, the write is kept in memory
/// (reads see it), <see cref="Status"/> says so, and it is tried again with the next write. No write throws for the
/// disk's sake.
/// </remarks>
public interface IKeyValueStore
{
    /// <summary>Whether writes are reaching the save; the same instance until that changes.</summary>
    SaveStatus Status { get; }

    /// <summary>Every unreadable file or record set aside during this run, oldest first, each with where it is now.</summary>
    IReadOnlyList<string> SetAsideFiles { get; }

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Stores text given as UTF-8; a value rewritten often this way allocates nothing.</summary>
    void SetStringUtf8(string key, ReadOnlySpan<byte> value);

    bool HasKey(string key);

    /// <summary>Every key that holds a value, in ordinal order of the keys, each with what a read of its own type gives.</summary>
    IReadOnlyList<SavedEntry> Entries();

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Runs <paramref name="writes"/> as one change to the save: its writes reach the file together, or, if it throws, none of them stays.</summary>
    /// <remarks>
    /// Reads inside see the writes made so far; nothing of them is in the file until the outermost batch ends, so a process
    /// killed in the middle leaves the save as it was before. A throw undoes every change made inside this batch and is
    /// passed on. Batches nest: an inner one lands with the outer one.
    /// </remarks>
    void Batch(Action writes);

    /// <summary>Makes everything written so far durable against a power cut, not just a process crash.</summary>
    void Flush();

    /// <summary>Keeps a copy of the text under <paramref name="key"/> where the player can find it, before it is replaced, and returns where.</summary>
    /// <remarks>The copy is listed in <see cref="SetAsideFiles"/>.</remarks>
    /// <exception cref="KeyNotFoundException">The key holds no text.</exception>
    string CopyAside(string key);
}
