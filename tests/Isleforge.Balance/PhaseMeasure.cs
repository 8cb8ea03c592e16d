namespace Isleforge.Balance;

/// <summary>One phase of the estimate measured over the runs: the median length and end of the runs through it, how many
/// went through, the verdict, and, where it is far off or unfinished, what drives it (null otherwise).</summary>
public sealed record PhaseMeasure(EstimatePhase Phase, double? MedianLength, double? MedianEnd, int RunsThrough, string Verdict, string? Drivers);
