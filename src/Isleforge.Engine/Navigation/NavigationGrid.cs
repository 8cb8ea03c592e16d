using System.Numerics;

namespace Isleforge.Engine.Navigation;

/// <summary>A baked walkable area: a grid of square cells, each with a ground height and a walkable flag.</summary>
/// <remarks>Cell (x, z) covers [Origin.X + x × CellSize, +CellSize) × [Origin.Z + z × CellSize, +CellSize). Read-only outside the engine.</remarks>
public sealed class NavigationGrid
{
    private readonly float[] _height;
    private readonly bool[] _baseWalkable;
    private readonly int[] _carved;
    private readonly bool[] _open;
    private readonly float _maxStep;
    private readonly float _tanSlope;

    internal NavigationGrid(Vector2 origin, float cellSize, int width, int depth, float[] height, bool[] walkable, NavigationAgentType agentType)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _height = height;
        _baseWalkable = walkable;
        _carved = new int[width * depth];

        // Baking never marks border cells walkable, so neighbours of a walkable cell are always inside the grid.
        _open = (bool[])walkable.Clone();
        AgentType = agentType;
        _maxStep = agentType.StepHeight + 1e-4f;
        _tanSlope = MathF.Tan(agentType.MaxSlope * MathF.PI / 180f);
        var count = 0;
        foreach (var w in walkable)
        {
            count += w ? 1 : 0;
        }

        WalkableCellCount = count;
    }

    /// <summary>The x and z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public NavigationAgentType AgentType { get; }

    /// <summary>Walkable cells not covered by a carving obstacle.</summary>
    public int WalkableCellCount { get; private set; }

    /// <summary>Changes whenever carving changes which cells are walkable.</summary>
    public int Version { get; private set; }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Walkable(x + (z * Width));

    /// <summary>The ground height of a cell, or negative infinity where nothing was baked.</summary>
    public float HeightAt(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth ? _height[x + (z * Width)] : float.NegativeInfinity;

    /// <summary>The centre of a cell at its ground height.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), HeightAt(x, z), Origin.Y + ((z + 0.5f) * CellSize));

    /// <summary>The cell under a world position, if it lies inside the grid.</summary>
    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((position.Z - Origin.Y) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    /// <summary>Whether a world position lies over a walkable cell within <paramref name="verticalTolerance"/> of its ground.</summary>
    public bool IsWalkableAt(Vector3 position, float verticalTolerance = float.PositiveInfinity) =>
        TryGetCell(position, out var x, out var z) && IsWalkable(x, z) && MathF.Abs(HeightAt(x, z) - position.Y) <= verticalTolerance;

    /// <summary>Adds the centre of every walkable cell to <paramref name="into"/>, for a debug overlay.</summary>
    public void GetWalkableCells(List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Walkable(x + (z * Width)))
                {
                    into.Add(CellCenter(x, z));
                }
            }
        }
    }

    internal bool Walkable(int index) => _open[index];

    /// <summary>Walkable flags by cell index, for the pathfinder's inner loop.</summary>
    internal bool[] Open => _open;

    internal float[] Heights => _height;

    internal float MaxStep => _maxStep;

    internal float TanSlope => _tanSlope;

    internal float Height(int index) => _height[index];

    /// <summary>Whether an agent may walk straight between two neighbouring or distant cells' ground heights.</summary>
    internal bool CanStep(int from, int to, float horizontalDistance)
    {
        var rise = MathF.Abs(_height[to] - _height[from]);
        return rise <= _maxStep || rise <= (horizontalDistance * _tanSlope) + 1e-4f;
    }

    internal void Carve(List<int> cells, int delta)
    {
        foreach (var i in cells)
        {
            var before = _open[i];
            _carved[i] += delta;
            var after = _baseWalkable[i] && _carved[i] == 0;
            _open[i] = after;
            if (before != after)
            {
                WalkableCellCount += after ? 1 : -1;
            }
        }

        Version++;
    }

    /// <summary>The walkable cell nearest to a world position within <paramref name="maxDistance"/>, searched ring by ring.</summary>
    internal bool Nearest(Vector3 position, float maxDistance, out int index, out float distance)
    {
        index = -1;
        distance = float.PositiveInfinity;
        var cx = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((position.Z - Origin.Y) / CellSize);
        var maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        maxRing = Math.Min(maxRing, Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)));
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Any cell in a later ring is at least (ring - 1) cells away, so stop once that beats the best found.
            if (index >= 0 && (ring - 1) * CellSize > distance)
            {
                break;
            }

            for (var dz = -ring; dz <= ring; dz++)
            {
                var edge = Math.Abs(dz) == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * ring)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
                    {
                        if (ring == 0)
                        {
                            break;
                        }

                        continue;
                    }

                    var i = x + (z * Width);
                    if (!Walkable(i))
                    {
                        if (ring == 0)
                        {
                            break;
                        }

                        continue;
                    }

                    var c = CellCenter(x, z);
                    var d = Vector3.Distance(Clamp(position, x, z), position);
                    var vertical = MathF.Abs(c.Y - position.Y);
                    d = MathF.Sqrt((d * d) + (vertical * vertical));
                    if (d <= maxDistance && (d < distance || (d == distance && i < index)))
                    {
                        distance = d;
                        index = i;
                    }

                    if (ring == 0)
                    {
                        break;
                    }
                }
            }
        }

        return index >= 0;
    }

    /// <summary>The point of cell <paramref name="x"/>, <paramref name="z"/> nearest to <paramref name="p"/> in the ground plane, at p's height.</summary>
    internal Vector3 Clamp(Vector3 p, int x, int z)
    {
        var minX = Origin.X + (x * CellSize);
        var minZ = Origin.Y + (z * CellSize);
        return new Vector3(Math.Clamp(p.X, minX, minX + CellSize), p.Y, Math.Clamp(p.Z, minZ, minZ + CellSize));
    }

    /// <summary>Whether the straight line between two points crosses only walkable cells that an agent can step between.</summary>
    /// <remarks>Walks every cell the segment touches (a supercover walk), so thin walls are never skipped.</remarks>
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        var ax = (a.X - Origin.X) / CellSize;
        var az = (a.Z - Origin.Y) / CellSize;
        var bx = (b.X - Origin.X) / CellSize;
        var bz = (b.Z - Origin.Y) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ))
        {
            return false;
        }

        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        var previous = x + (z * Width);
        var guard = Width + Depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Passing exactly through a corner: both side cells must be open, or the line would cut the corner.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!IsWalkable(x, z))
            {
                return false;
            }

            var index = x + (z * Width);
            if (!CanStep(previous, index, CellSize))
            {
                return false;
            }

            previous = index;
        }

        return true;
    }
}
