/*
 * Wraps another store and records which keys pass through it, so that a test can look at them
 * afterwards. Methods that read or write by key send the key through Read or Written, which add it
 * to a set and hand it back, so it is noted before the inner store is called. Entries, CopyAside,
 * Flush and the status properties forward without noting anything.
 */
using Isleforge.Engine.Storage;

namespace Isleforge.Content.Tests.Boot;

/// <summary>A store that passes every call to another and notes each key the game reads, asks after or writes.</summary>
internal sealed class WatchedStore(IKeyValueStore inner) : IKeyValueStore
{
    /// <summary>
    /// Ordinal comparison keeps the order the same under any culture, and a key used many times is
    /// held once.
    /// </summary>
    private readonly SortedSet<string> _read = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>
    /// This is the live set, not a snapshot, so it keeps growing while the game runs.
    /// </summary>
    public IReadOnlyCollection<string> ReadKeys => _read;

    public IReadOnlyCollection<string> WrittenKeys => _written;

    public SaveStatus Status => inner.Status;

    public IReadOnlyList<string> SetAsideFiles => inner.SetAsideFiles;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(Read(key), defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(Read(key), defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(Read(key), defaultValue);

    public bool HasKey(string key) => inner.HasKey(Read(key));

    public void SetInt(string key, int value) => inner.SetInt(Written(key), value);

    public void SetFloat(string key, float value) => inner.SetFloat(Written(key), value);

    public void SetString(string key, string value) => inner.SetString(Written(key), value);

    public void SetStringUtf8(string key, ReadOnlySpan<byte> value) => inner.SetStringUtf8(Written(key), value);

    public IReadOnlyList<SavedEntry> Entries() => inner.Entries();

    /// <summary>
    /// A deletion counts as a write, whether or not the store held the key.
    /// </summary>
    public void DeleteKey(string key) => inner.DeleteKey(Written(key));

    public void DeleteAll()
    {
        // No single key is named here, so a star marks the whole store.
        _written.Add("*");
        inner.DeleteAll();
    }

    /// <summary>
    /// Keys written inside the action are noted only if it writes through this wrapper.
    /// </summary>
    public void Batch(Action writes) => inner.Batch(writes);

    public void Flush() => inner.Flush();

    public string CopyAside(string key) => inner.CopyAside(key);

    private string Read(string key)
    {
        _read.Add(key);
        return key;
    }

    private string Written(string key)
    {
        _written.Add(key);
        return key;
    }
}
