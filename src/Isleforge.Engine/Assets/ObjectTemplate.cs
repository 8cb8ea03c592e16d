using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Assets;

/// <summary>An authored hierarchy that is cloned by running its builder again; its prototype can be read but never runs.</summary>
public sealed class ObjectTemplate : EngineObject
{
    private readonly World _world;
    private readonly Action<SceneObject> _build;
    private SceneObject? _prototype;
    private string _name;

    internal ObjectTemplate(World world, string path, Action<SceneObject> build)
    {
        _world = world;
        _build = build;
        Path = path;
        var slash = path.LastIndexOf('/');
        _name = slash < 0 ? path : path[(slash + 1)..];
    }

    public string Path { get; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override bool IsAlive => true;

    /// <summary>The inactive object built once to show what clones will be; never active, never found by scene lookups.</summary>
    /// <remarks>
    /// While the prototype is being built, asking for it again (through a data asset that refers back to this template) returns
    /// the prototype as far as it is built, so templates and assets may refer to each other in a cycle.
    /// </remarks>
    public SceneObject Prototype => _prototype ?? Build(prototype: true);

    /// <summary>Builds a new clone, placed under <paramref name="parent"/> with the template's own local placement.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    /// <summary>Builds a new clone at a world position and rotation.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Instantiate(parent, position, rotation);

    internal SceneObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var root = Build(prototype: false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (position is Vector3 p)
        {
            root.Transform.Position = p;
        }

        if (rotation is Quaternion r)
        {
            root.Transform.Rotation = r;
        }

        root.Suspended = false;
        _world.Lifecycle.RefreshActivation(root);
        return root;
    }

    private SceneObject Build(bool prototype)
    {
        var root = new SceneObject(_world, _name, prototype) { Suspended = true, SourceTemplate = this };
        _world.AddRoot(root);
        if (prototype)
        {
            _prototype = root;
        }

        try
        {
            _build(root);
        }
        catch (Exception e)
        {
            if (prototype)
            {
                _prototype = null;
            }

            _world.Lifecycle.DestroyObjectNow(root);
            throw new InvalidOperationException($"Template '{Path}' failed to build: {e.Message}", e);
        }

        return root;
    }
}
