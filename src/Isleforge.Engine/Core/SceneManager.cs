using Isleforge.Engine.Assets;

namespace Isleforge.Engine.Core;

/// <summary>Loads scenes by build index; a load replaces every object that does not survive scene loads.</summary>
/// <remarks>Loads requested during a frame take effect at its end, after deferred destruction.</remarks>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly AssetCatalog _catalog;
    private readonly int _backgroundFrames;
    private int? _pendingLoad;
    private SceneLoadOperation? _background;

    internal SceneManager(World world, AssetCatalog catalog, int backgroundFrames)
    {
        _world = world;
        _catalog = catalog;
        _backgroundFrames = Math.Max(1, backgroundFrames);
    }

    /// <summary>Build index of the active scene, or -1 before any scene was loaded.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    public string ActiveSceneName { get; private set; } = string.Empty;

    public int SceneCount => _catalog.Scenes.Count;

    /// <summary>Raised after a scene has been built and become active.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Requests a load at the end of the current frame.</summary>
    public void Load(int buildIndex)
    {
        Definition(buildIndex);
        _pendingLoad = buildIndex;
        _background = null;
    }

    /// <summary>Starts loading in the background; poll the operation or wait for its completion.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex)
    {
        Definition(buildIndex);
        _pendingLoad = null;
        _background = new SceneLoadOperation(buildIndex);
        return _background;
    }

    /// <summary>Loads a scene at once; for start-up and tests, outside a frame.</summary>
    public void LoadNow(int buildIndex) => Activate(Definition(buildIndex));

    internal void OnFrameEnd()
    {
        if (_pendingLoad is int index)
        {
            _pendingLoad = null;
            Activate(Definition(index));
            return;
        }

        var op = _background;
        if (op is null)
        {
            return;
        }

        if (op.Progress < 0.9f)
        {
            op.Progress = MathF.Min(0.9f, op.Progress + (0.9f / _backgroundFrames));
            return;
        }

        if (op.AllowSceneActivation)
        {
            _background = null;
            Activate(Definition(op.BuildIndex));
            op.Complete();
        }
    }

    private SceneDefinition Definition(int buildIndex) =>
        _catalog.Scenes.TryGetValue(buildIndex, out var def)
            ? def
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");

    private void Activate(SceneDefinition definition)
    {
        var doomed = new List<SceneObject>();
        foreach (var root in _world.Roots)
        {
            if (!root.KeptAcrossScenes)
            {
                doomed.Add(root);
            }
        }

        foreach (var root in doomed)
        {
            _world.Lifecycle.DestroyObjectNow(root);
        }

        ActiveBuildIndex = definition.BuildIndex;
        ActiveSceneName = definition.Name;
        definition.Build(_world);
        SceneLoaded?.Invoke(definition.BuildIndex);
    }
}
