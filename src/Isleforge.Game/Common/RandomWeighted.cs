using Isleforge.Engine.Randomness;

namespace Common;

/// <summary>Picks an index with probability proportional to its weight, from a given generator so a seed repeats the choice.</summary>
public static class RandomWeighted
{
    /// <remarks>
    /// Draws once per index tried, so the number of draws depends on the index chosen. All-zero weights give the
    /// last index; no weights give 0.
    /// </remarks>
    public static int GetRandomWeightedIndex(IReadOnlyList<float> weights, RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(random);
        if (weights.Count == 0)
        {
            return 0;
        }

        double remaining = 0;
        foreach (var weight in weights)
        {
            remaining += weight;
        }

        for (var i = 0; i < weights.Count - 1; i++)
        {
            if (random.NextFloat() * remaining < weights[i])
            {
                return i;
            }

            remaining -= weights[i];
        }

        return weights.Count - 1;
    }
}
