using Isleforge.Engine.Core;

namespace Isleforge.Engine.Assets;

/// <summary>Every data asset, object template and scene the game can load, as builders registered by path.</summary>
/// <remarks>A catalog holds recipes only; each world builds its own assets from them, so runs and tests never share asset state.</remarks>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, DataRegistration> _data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _scenes = [];

    public IReadOnlyCollection<string> DataPaths => _data.Keys;

    public IReadOnlyCollection<string> TemplatePaths => _templates.Keys;

    public IReadOnlyDictionary<int, SceneDefinition> Scenes => _scenes;

    /// <summary>Registers a data asset; the factory may load other assets through the database it is given.</summary>
    public AssetCatalog AddData<T>(string path, Func<AssetDatabase, T> factory) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(factory);
        _data.Add(CheckPath(path, _data.ContainsKey(path) || _templates.ContainsKey(path)), new DataRegistration(typeof(T), db => factory(db)));
        return this;
    }

    /// <summary>
    /// Registers a data asset made in two steps: <paramref name="create"/> makes it, then <paramref name="link"/> fills in its
    /// references to other assets and templates.
    /// </summary>
    /// <remarks>
    /// Between the steps the asset is already loadable, so whatever <paramref name="link"/> builds may load it again and gets
    /// this same, not yet linked asset: assets and templates can then refer to each other in a cycle, as two levels whose portals
    /// lead to each other do.
    /// </remarks>
    public AssetCatalog AddData<T>(string path, Func<AssetDatabase, T> create, Action<AssetDatabase, T> link) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(link);
        _data.Add(
            CheckPath(path, _data.ContainsKey(path) || _templates.ContainsKey(path)),
            new DataRegistration(typeof(T), db => create(db), (db, asset) => link(db, (T)asset)));
        return this;
    }

    /// <summary>Registers an object template: the builder fills a fresh root object each time the template is cloned.</summary>
    public AssetCatalog AddTemplate(string path, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _templates.Add(CheckPath(path, _data.ContainsKey(path) || _templates.ContainsKey(path)), build);
        return this;
    }

    public AssetCatalog AddScene(int buildIndex, string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (_scenes.ContainsKey(buildIndex))
        {
            throw new ArgumentException($"Scene build index {buildIndex} is already registered.", nameof(buildIndex));
        }

        _scenes.Add(buildIndex, new SceneDefinition(buildIndex, name, build));
        return this;
    }

    public bool HasData(string path) => _data.ContainsKey(path);

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    internal bool TryGetData(string path, out DataRegistration registration) => _data.TryGetValue(path, out registration!);

    internal bool TryGetTemplate(string path, out Action<SceneObject> build) => _templates.TryGetValue(path, out build!);

    internal static string CheckPath(string path, bool taken)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (path.StartsWith('/') || path.EndsWith('/'))
        {
            throw new ArgumentException($"Resource path '{path}' must not start or end with '/'.", nameof(path));
        }

        if (taken)
        {
            throw new ArgumentException($"Resource path '{path}' is already registered.", nameof(path));
        }

        return path;
    }

    internal sealed record DataRegistration(Type Type, Func<AssetDatabase, DataAsset> Factory, Action<AssetDatabase, DataAsset>? Link = null);
}
