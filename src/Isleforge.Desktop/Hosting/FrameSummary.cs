namespace Isleforge.Desktop.Hosting;

/// <summary>What a run of frames took: time figures in milliseconds and the managed bytes allocated per frame.</summary>
internal readonly record struct FrameSummary(
    int Frames, double MeanMs, double MedianMs, double P95Ms, double P99Ms, double WorstMs, double MeanBytes, long WorstBytes);
