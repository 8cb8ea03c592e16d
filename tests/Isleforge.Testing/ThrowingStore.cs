using Isleforge.Engine.Storage;

namespace Isleforge.Testing;

/// <summary>A store that passes every call to another and throws on its Nth write, as a save that breaks part-way through a change would.</summary>
/// <remarks>Writes are the sets and deletes; the failing write reaches nothing. Batches run on the inner store, so its undo is what is tested.</remarks>
public sealed class ThrowingStore(IKeyValueStore inner, int failAtWrite = 0) : IKeyValueStore
{
    /// <summary>The writes asked for so far, the failed one included.</summary>
    public int Writes { get; private set; }

    /// <summary>The count of <see cref="Writes"/> at which a write throws; 0 for none.</summary>
    public int FailAtWrite { get; set; } = failAtWrite;

    public SaveStatus Status => inner.Status;

    public IReadOnlyList<string> SetAsideFiles => inner.SetAsideFiles;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Count(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Count(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Count(key);
        inner.SetString(key, value);
    }

    public void SetStringUtf8(string key, ReadOnlySpan<byte> value)
    {
        Count(key);
        inner.SetStringUtf8(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public IReadOnlyList<SavedEntry> Entries() => inner.Entries();

    public void DeleteKey(string key)
    {
        Count(key);
        inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        Count("*");
        inner.DeleteAll();
    }

    public void Batch(Action writes) => inner.Batch(writes);

    public void Flush() => inner.Flush();

    public string CopyAside(string key) => inner.CopyAside(key);

    private void Count(string key)
    {
        if (++Writes == FailAtWrite)
        {
            throw new IOException($"Write {Writes} (of '{key}') failed.");
        }
    }
}
