namespace Isleforge.Balance;

/// <summary>The designed play time from a new save to the first T-Rex kill, phase by phase, and the span it aims for.</summary>
public static class BalanceEstimate
{
    /// <summary>The whole run is meant to take between these simulated minutes.</summary>
    public const double GoalLowMinutes = 45;
    public const double GoalHighMinutes = 90;

    /// <summary>A phase is far off when its median length is more than this factor above, or this factor below, its estimate.</summary>
    public const double FarOffFactor = 1.5;

    public static readonly IReadOnlyList<EstimatePhase> Phases =
    [
        new('A', "home, first weapon, forest blockage, tutorial forest, home L1, hospital, free HealthUp, home check", 6, 6, BalanceRows.HomeChecked),
        new('B', "forest visit 1, home L2 (market), L3 (pickaxe)", 8, 14, BalanceRows.HomeLevel(3)),
        new('C', "mountains blockage, tutorial mountains, home L4, blacksmith, free SpeedUp", 6, 20, BalanceRows.FreeSpeedUp),
        new('D', "home L5–L8, weapons 1–2, HealthUp 1, totems, obelisk; about 4 forest and 2 mountain visits", 42, 62, BalanceRows.HomeLevel(8)),
        new('E', "raft blockage, raft, free trip, island, fight", 6, 68, BalanceRows.TRexKill),
    ];

    /// <summary>The phase whose end is <paramref name="row"/>, or null.</summary>
    public static EstimatePhase? EndedBy(string row) => Phases.FirstOrDefault(p => p.EndRow == row);
}
