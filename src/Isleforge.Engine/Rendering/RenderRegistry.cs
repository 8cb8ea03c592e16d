namespace Isleforge.Engine.Rendering;

/// <summary>The live renderers, shadows and cameras of a world, kept current as components are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<BlobShadow> _shadows = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public SceneLighting Lighting { get; } = new();

    /// <summary>Changes whenever the set of static mesh renderers changes; the host rebuilds merged scenery then.</summary>
    public int StaticVersion { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.Owner.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    public void MarkStaticChanged() => StaticVersion++;

    internal void Add(Renderer r)
    {
        if (r.RegistrySlot >= 0)
        {
            return;
        }

        r.RegistrySlot = _renderers.Count;
        _renderers.Add(r);
        if (r is MeshRenderer { IsStatic: true })
        {
            StaticVersion++;
        }
    }

    internal void Remove(Renderer r)
    {
        var slot = r.RegistrySlot;
        if (slot < 0)
        {
            return;
        }

        // Swap-remove keeps removal O(1); draw order among renderers does not matter.
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RegistrySlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistrySlot = -1;
        if (r is MeshRenderer { IsStatic: true })
        {
            StaticVersion++;
        }
    }

    internal void Add(BlobShadow s)
    {
        if (s.RegistrySlot >= 0)
        {
            return;
        }

        s.RegistrySlot = _shadows.Count;
        _shadows.Add(s);
    }

    internal void Remove(BlobShadow s)
    {
        var slot = s.RegistrySlot;
        if (slot < 0)
        {
            return;
        }

        var last = _shadows[^1];
        _shadows[slot] = last;
        last.RegistrySlot = slot;
        _shadows.RemoveAt(_shadows.Count - 1);
        s.RegistrySlot = -1;
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
}
