namespace Isleforge.Balance;

/// <summary>A phase of the designed play-time estimate: its letter, what it holds, its minutes, the running total at its end, and the report row that ends it.</summary>
public sealed record EstimatePhase(char Name, string Content, double Minutes, double RunningTotal, string EndRow);
