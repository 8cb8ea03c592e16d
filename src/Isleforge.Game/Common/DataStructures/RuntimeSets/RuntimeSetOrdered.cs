using Isleforge.Engine.Assets;

namespace Common.DataStructures.RuntimeSets;

/// <summary>A shared map from an int key to a value, kept in ascending key order; empty at launch.</summary>
public abstract class RuntimeSetOrdered<T> : DataAsset
{
    public SortedDictionary<int, T> items = [];

    /// <summary>Inserts the entry only when the key is new; an existing entry is kept.</summary>
    public void Add(int key, T value) => items.TryAdd(key, value);

    public void Remove(int key) => items.Remove(key);
}
