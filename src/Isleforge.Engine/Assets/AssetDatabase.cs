using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Assets;

/// <summary>One world's assets by resource path: data assets built on first load, templates and their clones.</summary>
public sealed class AssetDatabase
{
    private readonly World _world;
    private readonly AssetCatalog _catalog;
    private readonly Dictionary<string, DataAsset> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetCatalog.DataRegistration> _runtimeData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<SceneObject>> _runtimeTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    internal AssetDatabase(World world, AssetCatalog catalog)
    {
        _world = world;
        _catalog = catalog;
    }

    public IEnumerable<string> DataPaths => _catalog.DataPaths.Concat(_runtimeData.Keys);

    public IEnumerable<string> TemplatePaths => _catalog.TemplatePaths.Concat(_runtimeTemplates.Keys);

    public bool Has(string path) => _catalog.HasData(path) || _catalog.HasTemplate(path) || _runtimeData.ContainsKey(path) || _runtimeTemplates.ContainsKey(path);

    /// <summary>The data asset at <paramref name="path"/>, built on first use.</summary>
    /// <exception cref="AssetNotFoundException">Nothing of type <typeparamref name="T"/> is registered there.</exception>
    public T Load<T>(string path) where T : DataAsset =>
        TryLoad<T>(path) ?? throw new AssetNotFoundException(path, typeof(T).Name);

    public T? TryLoad<T>(string path) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_loaded.TryGetValue(path, out var existing))
        {
            return existing as T;
        }

        if (!_catalog.TryGetData(path, out var registration) && !_runtimeData.TryGetValue(path, out registration))
        {
            return null;
        }

        if (!typeof(T).IsAssignableFrom(registration.Type))
        {
            return null;
        }

        if (!_loading.Add(path))
        {
            throw new InvalidOperationException($"Data asset '{path}' depends on itself while loading.");
        }

        try
        {
            var asset = registration.Factory(this) ?? throw new InvalidOperationException($"The factory of '{path}' returned nothing.");
            var slash = path.LastIndexOf('/');
            asset.Name = slash < 0 ? path : path[(slash + 1)..];
            asset.Path = path;
            asset.World = _world;
            _loaded[path] = asset;
            if (registration.Link is { } link)
            {
                try
                {
                    link(this, asset);
                }
                catch
                {
                    // A half-linked asset must not stay loadable; the next load starts again from nothing.
                    _loaded.Remove(path);
                    throw;
                }
            }

            asset.RunOnLoaded();
            return (T)asset;
        }
        finally
        {
            _loading.Remove(path);
        }
    }

    /// <summary>Every data asset of type <typeparamref name="T"/> whose path lies under <paramref name="folder"/>, in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : DataAsset
    {
        var prefix = folder.TrimEnd('/') + "/";
        var result = new List<T>();
        foreach (var path in DataPaths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal))
        {
            if (TryLoad<T>(path) is T asset)
            {
                result.Add(asset);
            }
        }

        return result;
    }

    /// <summary>The template at <paramref name="path"/>.</summary>
    /// <exception cref="AssetNotFoundException">No template is registered there.</exception>
    public ObjectTemplate Template(string path) => TryTemplate(path) ?? throw new AssetNotFoundException(path, "object template");

    public ObjectTemplate? TryTemplate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_templates.TryGetValue(path, out var t))
        {
            return t;
        }

        if (!_catalog.TryGetTemplate(path, out var build) && !_runtimeTemplates.TryGetValue(path, out build))
        {
            return null;
        }

        t = new ObjectTemplate(_world, path, build);
        _templates[path] = t;
        return t;
    }

    /// <summary>The component of type <typeparamref name="T"/> on a template's prototype root, as code that references a template by component does.</summary>
    public T TemplateComponent<T>(string path) where T : class =>
        Template(path).Prototype.GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{path}' has no {typeof(T).Name} on its root.");

    /// <summary>Registers a template built at run time, such as a UI element made in code and then pooled.</summary>
    public ObjectTemplate RegisterTemplate(string path, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _runtimeTemplates.Add(AssetCatalog.CheckPath(path, Has(path)), build);
        return Template(path);
    }

    /// <summary>Registers a data asset at run time.</summary>
    public void RegisterData<T>(string path, Func<AssetDatabase, T> factory) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(factory);
        _runtimeData.Add(AssetCatalog.CheckPath(path, Has(path)), new AssetCatalog.DataRegistration(typeof(T), db => factory(db)));
    }

    /// <summary>An unregistered template, for objects built in code that are cloned like templates.</summary>
    public ObjectTemplate CreateTemplate(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new ObjectTemplate(_world, name, build);
    }

    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => template.Instantiate(parent);

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Clones the template that <paramref name="original"/> belongs to and returns the matching component of the clone.</summary>
    /// <remarks>The original must be a component of a template prototype (or of a clone); live objects cannot be copied.</remarks>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component => Clone(original, parent, null, null);

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Clone(original, parent, position, rotation);

    private static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var root = original.Transform.Root.Owner;
        var template = root.SourceTemplate
            ?? throw new InvalidOperationException($"'{original.Name}' does not come from a template, so it cannot be cloned.");

        var path = new List<int>();
        for (var t = original.Transform; t.Parent is not null; t = t.Parent)
        {
            path.Add(t.GetSiblingIndex());
        }

        path.Reverse();
        var sameType = original.Owner.ComponentList.Where(c => c.GetType() == original.GetType()).ToList();
        var index = sameType.IndexOf(original);

        var clone = template.Instantiate(parent, position, rotation);
        var target = clone.Transform;
        foreach (var i in path)
        {
            target = target.GetChild(i);
        }

        var match = target.Owner.ComponentList.Where(c => c.GetType() == original.GetType()).ElementAtOrDefault(index);
        return match as T ?? throw new InvalidOperationException($"The clone of '{template.Path}' has no matching {typeof(T).Name}.");
    }
}
