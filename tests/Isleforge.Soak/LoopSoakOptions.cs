namespace Isleforge.Soak;

/// <summary>How long the loop soak plays and what it holds itself to.</summary>
public sealed record LoopSoakOptions
{
    /// <summary>Simulated minutes in all.</summary>
    public double Minutes { get; init; } = 120;

    /// <summary>Simulated minutes of automatic gathering in each of the forest, the mountains and the T-Rex island per round.</summary>
    public double LegMinutes { get; init; } = 4;

    public int Seed { get; init; } = 1;

    /// <summary>Where the save lives; it is emptied first and must be the soak's own.</summary>
    public required string SaveFolder { get; init; }

    /// <summary>The samples' CSV, written line by line as they are taken; null writes none.</summary>
    public string? CsvPath { get; init; }

    /// <summary>The minute whose sample opens the growth check's first window.</summary>
    public int WarmupMinutes { get; init; } = 10;

    /// <summary>Samples in each of the growth check's medians.</summary>
    public int Window { get; init; } = 3;

    /// <summary>Growth of the heap or the resident set, as a fraction, at or above which the soak fails.</summary>
    public double GrowthLimit { get; init; } = 0.05;

    /// <summary>Each of wood, rock, bone, skull and gem in hand at the start, as a player some hours in holds.</summary>
    public int ResourcesEach { get; init; } = 400;
}
