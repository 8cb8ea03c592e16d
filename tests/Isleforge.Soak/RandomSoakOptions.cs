namespace Isleforge.Soak;

/// <summary>How many frames of random input, from which seed, and how often the soak travels.</summary>
public sealed record RandomSoakOptions
{
    public int Frames { get; init; } = 100_000;

    /// <summary>Seeds both the input and the world, so a failure reproduces from the seed alone.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Frames between trips through the level loader, at least; the next comes up to as many again later.</summary>
    public int TravelEvery { get; init; } = 2_000;

    /// <summary>Start from a new player's save instead of one with the hub built, a weapon and resources in hand.</summary>
    public bool NewSave { get; init; }
}
