using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Uploaded copies of engine meshes by id, refreshed when a mesh's version moves and dropped when unused.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>A mesh not drawn for this many frames is unloaded; drawing it again uploads it again.</summary>
    public const int EvictAfterFrames = 600;

    /// <summary>The time a frame may spend on meshes it has never drawn before; a changed mesh is always refreshed.</summary>
    public const double NewUploadMilliseconds = 6;

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _stale = [];
    private readonly UploadBudget _budget = new(NewUploadMilliseconds);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded copy, or null for a mesh with nothing to draw or one that waits for a later frame's upload budget.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            return entry.Gpu;
        }

        if (entry is null && !_budget.CanStart())
        {
            return null;
        }

        entry?.Gpu?.Dispose();
        GpuMesh? gpu = null;
        if (mesh.Indices.Length > 0)
        {
            var started = _budget.Begin();
            gpu = GpuMesh.Upload(GlMeshData.FromMesh(mesh));
            _budget.End(started);
        }

        _entries[mesh.Id] = new Entry(mesh.Version, gpu) { LastUsed = _frame };
        return gpu;
    }

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _budget.NewFrame();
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
