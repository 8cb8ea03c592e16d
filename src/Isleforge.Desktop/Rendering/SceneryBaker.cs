using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Keeps static mesh renderers in ground cells, notices changes, and merges changed cells away from the frame.</summary>
/// <remarks>
/// The whole set is regathered when <see cref="RenderRegistry.StaticVersion"/> moves; between those, each frame
/// compares every member's material, mesh and transform with what was baked. A changed cell is dropped at once and its
/// members are listed in <see cref="PerObject"/>, so the picture stays whole while the merge runs on another thread
/// from copies taken here; a bake whose cell changed again meanwhile is thrown away. A static renderer that is
/// transparent or flashing cannot be baked and is always drawn one by one. Not thread-safe: call from the drawing thread.
/// </remarks>
internal sealed class SceneryBaker
{
    /// <summary>Edge of the square ground cells that scenery is rebaked by, in metres.</summary>
    public const float CellSize = 32f;

    private readonly Func<Func<List<SceneryChunk>>, Task<List<SceneryChunk>>> _run;
    private readonly List<Member> _members = [];
    private readonly Dictionary<(int X, int Z), Cell> _cells = [];
    private readonly List<(int X, int Z)> _cellOrder = [];
    private readonly List<Cell> _baking = [];
    private readonly List<MeshRenderer> _perObject = [];
    private int _version = -1;
    private bool _perObjectStale = true;

    /// <param name="run">Starts a merge; by default on the thread pool. Tests pass one that runs it at once or holds it.</param>
    public SceneryBaker(Func<Func<List<SceneryChunk>>, Task<List<SceneryChunk>>>? run = null)
    {
        _run = run ?? (static work => Task.Run(work));
    }

    /// <summary>Static renderers to draw one by one this frame: those that cannot be baked and those whose cell is being baked.</summary>
    /// <remarks>A list, not an interface, so the renderer's per-frame loop over it boxes no enumerator.</remarks>
    public List<MeshRenderer> PerObject => _perObject;

    /// <summary>Every cell ever used, in the order they were first met; chunks drawn in this order keep ties in depth stable.</summary>
    public List<(int X, int Z)> CellOrder => _cellOrder;

    /// <summary>Merges started so far.</summary>
    public int BakesStarted { get; private set; }

    /// <summary>Whether a merge is still running.</summary>
    public bool IsBaking => _baking.Count > 0;

    public void Update(RenderRegistry registry, ISceneryTarget target)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(target);
        if (registry.StaticVersion != _version)
        {
            _version = registry.StaticVersion;
            Regather(registry);
        }
        else
        {
            CheckMembers();
        }

        StartDirtyBakes(target);
        CollectFinishedBakes(target);
        if (_perObjectStale)
        {
            ListPerObject();
        }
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
            if (renderers[i] is MeshRenderer { IsStatic: true } mr)
            {
                var member = new Member(mr, Signature.Of(mr), CellOf(mr));
                _members.Add(member);
                CellAt(member.Cell).Members.Add(member);
            }
        }
    }

    private void CheckMembers()
    {
        foreach (var m in _members)
        {
            var now = Signature.Of(m.Renderer);
            if (now == m.Signature)
            {
                continue;
            }

            m.Signature = now;
            CellAt(m.Cell).Dirty = true;
            var cell = CellOf(m.Renderer);
            if (cell != m.Cell)
            {
                _cells[m.Cell].Members.Remove(m);
                m.Cell = cell;
                CellAt(cell).Members.Add(m);
                CellAt(cell).Dirty = true;
            }
        }
    }

    private Cell CellAt((int X, int Z) key)
    {
        if (!_cells.TryGetValue(key, out var cell))
        {
            _cells[key] = cell = new Cell(key);
            _cellOrder.Add(key);
        }

        return cell;
    }

    private void StartDirtyBakes(ISceneryTarget target)
    {
        foreach (var cell in _cells.Values)
        {
            if (!cell.Dirty)
            {
                continue;
            }

            cell.Dirty = false;
            target.Drop(cell.Key);
            _perObjectStale = true;
            StartBake(cell);
        }
    }

    // Its own method: the merge's closure would otherwise be made on every pass of the loop above, dirty cell or not.
    private void StartBake(Cell cell)
    {
        var parts = cell.Gather();
        if (parts.Count == 0)
        {
            cell.Baking = null;
            _baking.Remove(cell);
            return;
        }

        // A bake still running for this cell is overtaken: its result is recognised as stale when it lands.
        BakesStarted++;
        cell.Baking = _run(() => SceneryMerger.Merge(parts));
        if (!_baking.Contains(cell))
        {
            _baking.Add(cell);
        }
    }

    private void CollectFinishedBakes(ISceneryTarget target)
    {
        for (var i = _baking.Count - 1; i >= 0; i--)
        {
            var cell = _baking[i];
            if (cell.Baking is not { IsCompleted: true } done)
            {
                continue;
            }

            // A failed merge is a bug: let it surface here rather than leave the cell drawn one object at a time for ever.
            var chunks = done.GetAwaiter().GetResult();
            cell.Baking = null;
            _baking.RemoveAt(i);
            target.Bake(cell.Key, chunks);
            _perObjectStale = true;
        }
    }

    private void ListPerObject()
    {
        _perObjectStale = false;
        _perObject.Clear();
        foreach (var key in _cellOrder)
        {
            var cell = _cells[key];
            _perObject.AddRange(cell.Unbakeable);
            if (cell.Baking is not null)
            {
                _perObject.AddRange(cell.Bakeable);
            }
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

    private sealed class Cell((int X, int Z) key)
    {
        public (int X, int Z) Key { get; } = key;

        public List<Member> Members { get; } = [];

        /// <summary>The members the last gather baked, drawn one by one while that bake runs.</summary>
        public List<MeshRenderer> Bakeable { get; } = [];

        public List<MeshRenderer> Unbakeable { get; } = [];

        /// <summary>A new cell has nothing baked yet, so it starts dirty.</summary>
        public bool Dirty { get; set; } = true;

        public Task<List<SceneryChunk>>? Baking { get; set; }

        /// <summary>Copies what the merge needs off the engine's objects, so the merge itself touches none of them.</summary>
        public List<SceneryPiece> Gather()
        {
            Bakeable.Clear();
            Unbakeable.Clear();
            var parts = new List<SceneryPiece>(Members.Count);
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
                    Unbakeable.Add(r);
                    continue;
                }

                Bakeable.Add(r);
                parts.Add(new SceneryPiece(r.Mesh, r.Transform.LocalToWorldMatrix, material.Color with { A = 1f }));
            }

            return parts;
        }
    }
}
