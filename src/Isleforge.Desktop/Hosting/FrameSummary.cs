namespace Isleforge.Desktop.Hosting;

/// <summary>What a run of frames took: time figures in milliseconds, the managed bytes allocated per frame, and how many frames allocated at all.</summary>
/// <remarks>Steady play allocates nothing; the frames that do are the moments that make things (a break's puff, a pickup saved).</remarks>
internal readonly record struct FrameSummary(
    int Frames, double MeanMs, double MedianMs, double P95Ms, double P99Ms, double WorstMs, double MeanBytes, long WorstBytes, int AllocatingFrames);
