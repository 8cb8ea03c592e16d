namespace Isleforge.Soak;

/// <summary>What a loop soak played, what the log held, how memory went, and why it failed if it did.</summary>
public sealed record LoopSoakResult(
    double SimulatedMinutes,
    int Frames,
    TimeSpan Wall,
    IReadOnlyList<MemorySample> Samples,
    IReadOnlyDictionary<string, int> FramesPerLevel,
    int Rounds,
    int Purchases,
    int Deaths,
    int Breaks,
    LogTally Log,
    GrowthResult Heap,
    GrowthResult Rss,
    string? Failure)
{
    public bool Passed => Failure is null;
}
