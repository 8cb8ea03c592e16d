/*
 * Holds every value as a boxed object in one ordinal dictionary, where the object's runtime type
 * serves as the entry's type. Setters replace whatever the key held, type included, and getters
 * match on the type they want. Batch undoes a failed group of writes from a snapshot of that
 * dictionary. CopyAside records text and its made-up name in two separate collections that Batch
 * does not roll back.
 */
using System.Text;

namespace Isleforge.Engine.Storage;

/// <summary>A store kept in memory, for tests and for runs without a save folder; its writes never fail.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Holds only int, float and non-null string objects; Entries relies on this when it casts.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _copies = new(StringComparer.Ordinal);
    private readonly List<string> _setAside = [];

    /// <summary>
    /// The wrapper is a live view, so names added later by CopyAside show up in it.
    /// </summary>
    public MemoryKeyValueStore() => SetAsideFiles = _setAside.AsReadOnly();

    public int FlushCount { get; private set; }

    public SaveStatus Status => SaveStatus.Saving;

    public IReadOnlyList<string> SetAsideFiles { get; }

    /// <summary>The text of every copy made by <see cref="CopyAside"/>, by the name it returned.</summary>
    public IReadOnlyDictionary<string, string> Copies => _copies;

    /// <summary>
    /// After SetFloat("a", 3f), GetInt("a", 7) gives 7: the boxed float fails the int pattern and
    /// is not converted.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[Check(key)] = value;

    public void SetFloat(string key, float value) => _values[Check(key)] = value;

    public void SetString(string key, string value) => _values[Check(key)] = value ?? throw new ArgumentNullException(nameof(value));

    public void SetStringUtf8(string key, ReadOnlySpan<byte> value)
    {
        SaveText.CheckUtf8(value, nameof(value));
        // Decoded to a string so that GetString, Entries and CopyAside treat it like text from
        // SetString.
        _values[Check(key)] = Encoding.UTF8.GetString(value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<SavedEntry> Entries() =>
    [
        .. _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value switch
        {
            int i => SavedEntry.OfInt(p.Key, i),
            float f => SavedEntry.OfFloat(p.Key, f),
            _ => SavedEntry.OfText(p.Key, (string)p.Value),
        }),
    ];

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        // A shallow copy is enough because the boxed values and strings are immutable. A nested
        // batch takes its own, so its throw undoes only its own writes unless the outer action
        // lets it escape.
        var before = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        try
        {
            writes();
        }
        catch
        {
            _values.Clear();
            foreach (var (key, value) in before)
            {
                _values[key] = value;
            }

            throw;
        }
    }

    public void Flush() => FlushCount++;

    public string CopyAside(string key)
    {
        if (!_values.TryGetValue(Check(key), out var value) || value is not string text)
        {
            throw new KeyNotFoundException($"The store holds no text under '{key}' to copy aside.");
        }

        // Copies are only ever added, so the count gives a fresh number: the first copy of "k" is
        // "memory:k.unreadable-1".
        var name = $"memory:{key}.unreadable-{_copies.Count + 1}";
        _copies[name] = text;
        _setAside.Add(name);
        return name;
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
