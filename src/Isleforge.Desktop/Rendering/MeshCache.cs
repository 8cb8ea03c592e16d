using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Uploaded copies of engine meshes by id, refreshed when a mesh's version moves and dropped when unused.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>A mesh not drawn for this many frames is unloaded; drawing it again uploads it again.</summary>
    public const int EvictAfterFrames = 600;

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded copy, or null for a mesh with nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            return entry.Gpu;
        }

        entry?.Gpu?.Dispose();
        var gpu = mesh.Indices.Length == 0 ? null : GpuMesh.Upload(GlMeshData.FromMesh(mesh));
        _entries[mesh.Id] = new Entry(mesh.Version, gpu) { LastUsed = _frame };
        return gpu;
    }

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (id, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(id);
            }
        }

        foreach (var id in _stale)
        {
            _entries[id].Gpu?.Dispose();
            _entries.Remove(id);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Gpu?.Dispose();
        }

        _entries.Clear();
    }

    private sealed class Entry(int version, GpuMesh? gpu)
    {
        public int Version { get; } = version;

        public GpuMesh? Gpu { get; } = gpu;

        public int LastUsed { get; set; }
    }
}
