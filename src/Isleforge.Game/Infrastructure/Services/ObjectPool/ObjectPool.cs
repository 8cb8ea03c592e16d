using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Infrastructure.Services.ObjectPool;

/// <summary>Pools that never grow: a caller that gets nothing skips its effect or clones the template itself.</summary>
/// <remarks>Copies live at the top of the scene, so they outlive every level; a caller hands one back by deactivating it.</remarks>
public sealed class ObjectPool : IObjectPool
{
    private readonly AssetDatabase _assets;

    public ObjectPool(AssetDatabase assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>The pooled copies by pool identifier, in creation order.</summary>
    public readonly Dictionary<int, List<SceneObject>> pools = [];

    public void CreatePool(EngineObject objectToPool, int poolSize, int prefabID)
    {
        ArgumentNullException.ThrowIfNull(objectToPool);
        ArgumentOutOfRangeException.ThrowIfNegative(poolSize);
        var list = new List<SceneObject>(poolSize);
        pools[prefabID] = list;
        for (var i = 0; i < poolSize; i++)
        {
            var copy = Clone(objectToPool);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    public SceneObject? GetPooledObject(int prefabID)
    {
        if (!pools.TryGetValue(prefabID, out var list))
        {
            return null;
        }

        foreach (var obj in list)
        {
            if (obj.IsAlive && !obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    private SceneObject Clone(EngineObject original) => original switch
    {
        ObjectTemplate template => template.Instantiate(),
        SceneObject obj => (obj.Transform.Root.Owner.SourceTemplate
            ?? throw new InvalidOperationException($"'{obj.Name}' does not come from a template, so it cannot be pooled.")).Instantiate(),
        Component component => _assets.Instantiate(component).Transform.Root.Owner,
        _ => throw new ArgumentException($"{original.GetType().Name} cannot be pooled.", nameof(original)),
    };
}
