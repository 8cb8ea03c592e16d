using Isleforge.Engine.Assets;

namespace Common.DataStructures.RuntimeSets;

/// <summary>A shared list of what is currently present, such as the enemies still alive; empty at launch.</summary>
public abstract class RuntimeListUnordered<T> : DataAsset
{
    public List<T> items = [];

    /// <summary>Appends the item unless the list already holds it.</summary>
    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item) => items.Remove(item);
}
