/*
 * Turns a resource path into a stored asset or a fresh copy of an object template. The
 * instantiating methods look up the template, clone it with the given placement and hand the root
 * of the copy to Pick, which returns it as the requested type. Load makes no copy and branches on
 * that type: data assets come straight from the database, anything else is the template or a part
 * of its prototype.
 */
using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Infrastructure.AssetManagement;

/// <summary>The asset provider over the engine's asset database; it keeps no state of its own.</summary>
public sealed class AssetProvider : IAssetProvider
{
    private readonly AssetDatabase _assets;

    public AssetProvider(AssetDatabase assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public T Instantiate<T>(string path) where T : class =>
        Pick<T>(path, _assets.Template(path).Instantiate());

    public T Instantiate<T>(string path, Vector3 spawnPoint) where T : class =>
        Pick<T>(path, _assets.Template(path).Instantiate(spawnPoint, Quaternion.Identity));

    public T Instantiate<T>(string path, Transform spawnTransform) where T : class
    {
        ArgumentNullException.ThrowIfNull(spawnTransform);
        return Pick<T>(path, _assets.Template(path).Instantiate(spawnTransform.Position, spawnTransform.Rotation));
    }

    public T InstantiateUnder<T>(string path, Transform parent) where T : class
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Pick<T>(path, _assets.Template(path).Instantiate(parent));
    }

    public T Instantiate<T>(string path, Transform spawnTransform, Transform parent) where T : class
    {
        ArgumentNullException.ThrowIfNull(spawnTransform);
        ArgumentNullException.ThrowIfNull(parent);
        return Pick<T>(path, _assets.Template(path).Instantiate(spawnTransform.Position, spawnTransform.Rotation, parent));
    }

    public T Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        // The type argument decides where to look, since a data asset has no root object to search
        // for a component.
        if (typeof(DataAsset).IsAssignableFrom(typeof(T)))
        {
            // An asset stored under the path but of another type fails the cast and throws just as
            // a missing one does.
            return _assets.TryLoad<DataAsset>(path) as T ?? throw new AssetNotFoundException(path, typeof(T).Name);
        }

        var template = _assets.TryTemplate(path) ?? throw new AssetNotFoundException(path, typeof(T).Name);
        // A caller asking for the template itself gets it here, before any component search.
        if (template is T asTemplate)
        {
            return asTemplate;
        }

        return Pick<T>(path, template.Prototype);
    }

    public List<T> LoadAllFolder<T>(string directoryPath) where T : DataAsset => _assets.LoadAll<T>(directoryPath);

    private static T Pick<T>(string path, SceneObject root) where T : class
    {
        // Asking for SceneObject yields the root itself; other types are looked up as components
        // on it.
        if (root is T asObject)
        {
            return asObject;
        }

        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template '{path}' has no {typeof(T).Name} on its root.");
    }
}
