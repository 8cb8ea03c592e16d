namespace Isleforge.Balance;

/// <summary>A line of the balance report reached in one run: what (such as "Home L3"), in which phase of the estimate, at which simulated minute.</summary>
public sealed record BalanceRow(string Key, char Phase, double Minutes);
