namespace Isleforge.Balance;

/// <summary>A choice of the automatic player as the report keeps it: when, in simulated minutes, and what it said.</summary>
public sealed record BalanceDecision(double Minutes, string Text);
