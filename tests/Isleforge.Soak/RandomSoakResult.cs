namespace Isleforge.Soak;

/// <summary>What the random soak played and reached, and the failure with what led to it if there was one.</summary>
public sealed record RandomSoakResult(
    int Seed,
    int Frames,
    TimeSpan Wall,
    IReadOnlyDictionary<string, int> FramesPerLevel,
    IReadOnlyDictionary<string, int> ButtonsPressed,
    int Travels,
    int Seeks,
    LogTally Log,
    string? Failure,
    IReadOnlyList<string> LastInputs)
{
    public bool Passed => Failure is null;
}
