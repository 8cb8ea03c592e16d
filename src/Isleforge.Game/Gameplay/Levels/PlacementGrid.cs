using Common;
using Isleforge.Engine.Randomness;

namespace Gameplay.Levels;

/// <summary>The cells of a generated level where things may be placed, weighted by noise, each given out once until the grid is reset.</summary>
internal sealed class PlacementGrid
{
    /// <summary>Rejected draws allowed per cell before the grid is searched in index order instead.</summary>
    public const int RejectedDrawsPerCell = 64;

    private readonly List<float> _weights = [];
    private readonly HashSet<int> _occupied = [];

    public int Rows { get; private set; }

    public int Columns { get; private set; }

    public int CellCount => _weights.Count;

    public int FreeCellCount => _weights.Count - _occupied.Count;

    public IReadOnlyList<float> Weights => _weights;

    public IReadOnlyCollection<int> OccupiedCells => _occupied;

    /// <summary>Fills the weights from Perlin noise and frees every cell; the weights depend only on the grid size and the scale.</summary>
    public void Reset(int rows, int columns, float perlinScale)
    {
        Rows = rows;
        Columns = columns;
        _weights.Clear();
        _occupied.Clear();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                _weights.Add(PerlinNoise.Sample(perlinScale * c / columns, perlinScale * r / rows) / columns / rows);
            }
        }
    }

    /// <summary>Takes a free cell, preferring heavy ones; false when every cell is taken.</summary>
    /// <remarks>
    /// Weighted draws are retried while they land on taken cells, but only so often: a nearly full grid would
    /// otherwise spin for a long time on its last light cells, so after that the first free cell in index order is taken.
    /// </remarks>
    public bool TryTake(RandomGenerator random, out int cell)
    {
        cell = -1;
        if (FreeCellCount <= 0)
        {
            return false;
        }

        var budget = (long)RejectedDrawsPerCell * CellCount;
        for (long draw = 0; draw <= budget; draw++)
        {
            var candidate = RandomWeighted.GetRandomWeightedIndex(_weights, random);
            if (_occupied.Add(candidate))
            {
                cell = candidate;
                return true;
            }
        }

        for (var i = 0; i < CellCount; i++)
        {
            if (_occupied.Add(i))
            {
                cell = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>Any cell by weight, taken or not: the overlap given when nothing is free.</summary>
    public int DrawAny(RandomGenerator random) => RandomWeighted.GetRandomWeightedIndex(_weights, random);
}
