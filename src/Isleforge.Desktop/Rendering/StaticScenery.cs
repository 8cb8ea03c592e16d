using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Static mesh renderers merged into chunks a camera can skip, with the material colour baked per vertex.</summary>
/// <remarks>
/// Renderers are kept in ground cells by their centres, so a change rebuilds only its cell; a cell's triangles are
/// then merged into smaller squares (<see cref="SceneryMerger"/>), each with its own box. The whole set is regathered
/// when <see cref="RenderRegistry.StaticVersion"/> moves. Between those, each frame checks every member's material,
/// mesh and transform, and rebuilds only the cells whose members changed. A static renderer that is transparent or
/// flashing cannot be baked; it is listed in <see cref="Unbaked"/> for per-object drawing.
/// </remarks>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Edge of the square ground cells that scenery is rebuilt by, in metres.</summary>
    public const float CellSize = 32f;

    private readonly List<Member> _members = [];
    private readonly Dictionary<(int X, int Z), Cell> _cells = [];
    private readonly List<MeshRenderer> _unbaked = [];
    private readonly List<SceneryChunkMesh> _meshes = [];
    private readonly List<Cell> _dirty = [];
    private int _version = -1;

    /// <remarks>A list, not an interface, so the renderer's per-frame loop over it boxes no enumerator.</remarks>
    public List<MeshRenderer> Unbaked => _unbaked;

    public List<SceneryChunkMesh> Meshes => _meshes;

    public int Rebuilds { get; private set; }

    public void Update(RenderRegistry registry)
    {
        if (registry.StaticVersion != _version)
        {
            _version = registry.StaticVersion;
            Regather(registry);
        }
        else
        {
            foreach (var m in _members)
            {
                var now = Signature.Of(m.Renderer);
                if (now == m.Signature)
                {
                    continue;
                }

                m.Signature = now;
                MarkDirty(m.Cell);
                var cell = CellOf(m.Renderer);
                if (cell != m.Cell)
                {
                    _cells[m.Cell].Members.Remove(m);
                    m.Cell = cell;
                    CellAt(cell).Members.Add(m);
                    MarkDirty(cell);
                }
            }
        }

        RebuildDirtyCells();
    }

    public void Dispose()
    {
        foreach (var cell in _cells.Values)
        {
            cell.Unload();
        }

        _cells.Clear();
        _members.Clear();
        _unbaked.Clear();
        _meshes.Clear();
        _version = -1;
    }

    internal static bool CanBake(Material? material) =>
        material is not null && !MaterialBlending.IsBlended(material) && material.GetFloat(Material.FlashAmountId) <= 0f;

    private static (int X, int Z) CellOf(MeshRenderer r)
    {
        var p = r.WorldBounds.Center;
        return ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
    }

    private void Regather(RenderRegistry registry)
    {
        foreach (var cell in _cells.Values)
        {
            cell.Members.Clear();
            cell.Dirty = true;
        }

        _members.Clear();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is MeshRenderer { IsStatic: true } mr)
            {
                var member = new Member(mr, Signature.Of(mr), CellOf(mr));
                _members.Add(member);
                CellAt(member.Cell).Members.Add(member);
            }
        }
    }

    private Cell CellAt((int X, int Z) key)
    {
        if (!_cells.TryGetValue(key, out var cell))
        {
            _cells[key] = cell = new Cell();
        }

        return cell;
    }

    private void MarkDirty((int X, int Z) key) => CellAt(key).Dirty = true;

    private void RebuildDirtyCells()
    {
        _dirty.Clear();
        foreach (var cell in _cells.Values)
        {
            if (cell.Dirty)
            {
                cell.Gather();
                _dirty.Add(cell);
                Rebuilds++;
            }
        }

        if (_dirty.Count == 0)
        {
            return;
        }

        // Merging reads only the gathered copies, so cells merge side by side; the GL uploads stay on this thread.
        if (_dirty.Count == 1)
        {
            _dirty[0].Merge();
        }
        else
        {
            Parallel.ForEach(_dirty, static cell => cell.Merge());
        }

        foreach (var cell in _dirty)
        {
            cell.Upload();
        }

        _dirty.Clear();

        _unbaked.Clear();
        _meshes.Clear();
        foreach (var cell in _cells.Values)
        {
            _unbaked.AddRange(cell.Unbaked);
            _meshes.AddRange(cell.Meshes);
        }
    }

    private readonly record struct Signature(Material? Material, int MaterialVersion, Mesh? Mesh, int MeshVersion, int TransformStamp)
    {
        public static Signature Of(MeshRenderer r)
        {
            var material = r.SharedMaterial;
            var mesh = r.Mesh;
            return new Signature(material, material?.Version ?? 0, mesh, mesh?.Version ?? 0, r.Transform.ChangeStamp);
        }
    }

    private sealed class Member(MeshRenderer renderer, Signature signature, (int X, int Z) cell)
    {
        public MeshRenderer Renderer { get; } = renderer;

        public Signature Signature { get; set; } = signature;

        public (int X, int Z) Cell { get; set; } = cell;
    }

    private sealed class Cell
    {
        public List<Member> Members { get; } = [];

        public List<SceneryChunkMesh> Meshes { get; } = [];

        public List<MeshRenderer> Unbaked { get; } = [];

        /// <summary>A new cell has nothing uploaded yet, so it starts dirty.</summary>
        public bool Dirty { get; set; } = true;

        private readonly List<SceneryPiece> _parts = [];
        private List<SceneryChunk> _merged = [];

        /// <summary>Copies what the merge needs off the engine's objects; the merge itself touches none of them.</summary>
        public void Gather()
        {
            Unload();
            Dirty = false;
            var parts = _parts;
            parts.Clear();
            foreach (var m in Members)
            {
                var r = m.Renderer;
                var material = r.SharedMaterial;
                if (r.Mesh is null || material is null)
                {
                    continue;
                }

                if (!CanBake(material))
                {
                    Unbaked.Add(r);
                    continue;
                }

                parts.Add(new SceneryPiece(r.Mesh, r.Transform.LocalToWorldMatrix, material.Color with { A = 1f }));
            }

        }

        public void Merge() => _merged = SceneryMerger.Merge(_parts);

        public void Upload()
        {
            foreach (var chunk in _merged)
            {
                Meshes.Add(new SceneryChunkMesh(GpuMesh.Upload(chunk.Data), chunk.Bounds));
            }

            _merged = [];
            _parts.Clear();
        }

        public void Unload()
        {
            foreach (var chunk in Meshes)
            {
                chunk.Mesh.Dispose();
            }

            Meshes.Clear();
            Unbaked.Clear();
        }
    }
}
