using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Static mesh renderers merged into chunks a camera can skip, with the material colour baked per vertex, uploaded as their bakes land.</summary>
/// <remarks>
/// <see cref="SceneryBaker"/> decides what to bake and merges away from the frame; this side owns the GL meshes and
/// uploads a bake in the frame it lands. Needs an open window; dispose before it closes.
/// </remarks>
internal sealed class StaticScenery : ISceneryTarget, IDisposable
{
    private readonly SceneryBaker _baker;
    private readonly Dictionary<(int X, int Z), List<SceneryChunkMesh>> _uploaded = [];
    private readonly List<SceneryChunkMesh> _meshes = [];
    private bool _changed;

    public StaticScenery(SceneryBaker? baker = null)
    {
        _baker = baker ?? new SceneryBaker();
    }

    /// <summary>Static renderers to draw one by one: those that cannot be baked and those whose cell is being baked.</summary>
    public List<MeshRenderer> PerObject => _baker.PerObject;

    /// <remarks>A list, not an interface, so the renderer's per-frame loop over it boxes no enumerator.</remarks>
    public List<SceneryChunkMesh> Meshes => _meshes;

    public void Update(RenderRegistry registry)
    {
        _baker.Update(registry, this);
        if (!_changed)
        {
            return;
        }

        _changed = false;
        _meshes.Clear();
        foreach (var key in _baker.CellOrder)
        {
            if (_uploaded.TryGetValue(key, out var chunks))
            {
                _meshes.AddRange(chunks);
            }
        }
    }

    public void Drop((int X, int Z) cell)
    {
        if (!_uploaded.Remove(cell, out var chunks))
        {
            return;
        }

        foreach (var chunk in chunks)
        {
            chunk.Mesh.Dispose();
        }

        _changed = true;
    }

    public void Bake((int X, int Z) cell, List<SceneryChunk> chunks)
    {
        Drop(cell);
        var uploaded = new List<SceneryChunkMesh>(chunks.Count);
        foreach (var chunk in chunks)
        {
            uploaded.Add(new SceneryChunkMesh(GpuMesh.Upload(chunk.Data), chunk.Bounds));
        }

        _uploaded[cell] = uploaded;
        _changed = true;
    }

    public void Dispose()
    {
        foreach (var chunks in _uploaded.Values)
        {
            foreach (var chunk in chunks)
            {
                chunk.Mesh.Dispose();
            }
        }

        _uploaded.Clear();
        _meshes.Clear();
    }
}
