using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>A run's digest: the content's values from its <see cref="IStateProbe"/>, then a hash of every saved key.</summary>
public sealed class RunDigest
{
    public const string SavedKeysField = "saved keys";

    private readonly IStateProbe _probe;
    private readonly IKeyValueStore _store;

    public RunDigest(IStateProbe probe, IKeyValueStore store)
    {
        _probe = probe ?? throw new ArgumentNullException(nameof(probe));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Fields = [.. probe.Fields, SavedKeysField];
    }

    public IReadOnlyList<string> Fields { get; }

    public StateDigest Take(int frame)
    {
        var values = new long[Fields.Count];
        _probe.Read(values.AsSpan(0, values.Length - 1));
        values[^1] = SaveHash.Of(_store);
        return new StateDigest(frame, values);
    }
}
