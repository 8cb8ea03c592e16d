using Isleforge.Engine.Collections;

namespace Isleforge.Engine.Rendering;

/// <summary>The live renderers, shadows and cameras of a world, kept current as components are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    private readonly LiveList<Renderer> _renderers = new();
    private readonly LiveList<BlobShadow> _shadows = new();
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
        if (r.LiveSlot >= 0)
        {
            return;
        }

        _renderers.Add(r);
        if (r is MeshRenderer { IsStatic: true })
        {
            StaticVersion++;
        }
    }

    internal void Remove(Renderer r)
    {
        if (r.LiveSlot < 0)
        {
            return;
        }

        // Draw order among renderers does not matter, so removal may swap in the last one.
        _renderers.Remove(r);
        if (r is MeshRenderer { IsStatic: true })
        {
            StaticVersion++;
        }
    }

    internal void Add(BlobShadow s) => _shadows.Add(s);

    internal void Remove(BlobShadow s) => _shadows.Remove(s);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
}
