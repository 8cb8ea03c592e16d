using System.Text;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>The save store as the host's own settings reach it: every write goes through to the store and is told to <c>wrote</c>
/// (a recording keeps it, so a replay saves the same keys at the same frame and reaches the same state).</summary>
/// <remarks>The host's settings only ever write; a deletion could not be replayed, so it is refused rather than let through unrecorded.</remarks>
internal sealed class HostWriteStore(IKeyValueStore store, Action<SavedEntry> wrote) : IKeyValueStore
{
    private readonly IKeyValueStore _store = store ?? throw new ArgumentNullException(nameof(store));
    private readonly Action<SavedEntry> _wrote = wrote ?? throw new ArgumentNullException(nameof(wrote));

    public SaveStatus Status => _store.Status;

    public IReadOnlyList<string> SetAsideFiles => _store.SetAsideFiles;

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _store.SetInt(key, value);
        _wrote(SavedEntry.OfInt(key, value));
    }

    public void SetFloat(string key, float value)
    {
        _store.SetFloat(key, value);
        _wrote(SavedEntry.OfFloat(key, value));
    }

    public void SetString(string key, string value)
    {
        _store.SetString(key, value);
        _wrote(SavedEntry.OfText(key, value));
    }

    public void SetStringUtf8(string key, ReadOnlySpan<byte> value)
    {
        _store.SetStringUtf8(key, value);
        _wrote(SavedEntry.OfText(key, Encoding.UTF8.GetString(value)));
    }

    public bool HasKey(string key) => _store.HasKey(key);

    public IReadOnlyList<SavedEntry> Entries() => _store.Entries();

    public void DeleteKey(string key) => throw new NotSupportedException($"The host's settings do not delete saved keys ('{key}'): a replay could not follow.");

    public void DeleteAll() => throw new NotSupportedException("The host's settings do not delete saved keys: a replay could not follow.");

    // The settings write one key at a time and never batch; a batch passes through so the store's own rules hold.
    public void Batch(Action writes) => _store.Batch(writes);

    public void Flush() => _store.Flush();

    public string CopyAside(string key) => _store.CopyAside(key);
}
