namespace Isleforge.Engine.Storage;

/// <summary>One key of the store with the value a read of its own type gives.</summary>
public readonly record struct SavedEntry
{
    private SavedEntry(string key, SavedKind kind, int intValue, float floatValue, string? text)
    {
        Key = key;
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text ?? string.Empty;
    }

    public string Key { get; }

    public SavedKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string Text { get; }

    public static SavedEntry OfInt(string key, int value) => new(key, SavedKind.Int, value, 0f, null);

    public static SavedEntry OfFloat(string key, float value) => new(key, SavedKind.Float, 0, value, null);

    public static SavedEntry OfText(string key, string value) => new(key, SavedKind.Text, 0, 0f, value);

    /// <summary>Writes this entry into <paramref name="store"/> under its key and type.</summary>
    public void WriteTo(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (Kind)
        {
            case SavedKind.Int:
                store.SetInt(Key, Int);
                break;
            case SavedKind.Float:
                store.SetFloat(Key, Float);
                break;
            default:
                store.SetString(Key, Text);
                break;
        }
    }

    public override string ToString() => Kind switch
    {
        SavedKind.Int => $"{Key} = {Int} (int)",
        SavedKind.Float => $"{Key} = {Float:R} (float)",
        _ => $"{Key} = \"{Text}\" (text)",
    };
}

/// <summary>The type a saved key holds; the numbers are written into recordings, so they never change.</summary>
public enum SavedKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
