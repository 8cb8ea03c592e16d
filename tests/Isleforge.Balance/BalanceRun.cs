using Isleforge.Testing.Play;

namespace Isleforge.Balance;

/// <summary>One play-through of a new save: its seed and style, the milestones it reached, the player's choices, and how it ended.</summary>
/// <param name="Seed">The world's seed.</param>
/// <param name="Style">How the player took risks.</param>
/// <param name="Milestones">Every milestone, in the order reached.</param>
/// <param name="Decisions">Every choice the player made, with its simulated minute.</param>
/// <param name="ReachedMinutes">The simulated minute the run ended at.</param>
/// <param name="KilledTRex">The run reached the first T-Rex kill.</param>
/// <param name="Outcome">How it ended, in words: the kill, the cap, or why the player got stuck.</param>
/// <param name="WallSeconds">How long the run took on the machine's clock.</param>
/// <param name="Stuck">The player got stuck: it reached no milestone for a long while and the run was ended there.</param>
public sealed record BalanceRun(
    int Seed,
    AutoStyle Style,
    IReadOnlyList<Milestone> Milestones,
    IReadOnlyList<BalanceDecision> Decisions,
    double ReachedMinutes,
    bool KilledTRex,
    string Outcome,
    double WallSeconds = 0,
    bool Stuck = false)
{
    /// <summary>Where the run's progress ended: its last milestone when it got stuck (the wait that showed it is no play), else its end.</summary>
    public double ProgressMinutes => Stuck && Milestones.Count > 0 ? Milestones[^1].SimulatedSeconds / 60d : ReachedMinutes;

    /// <summary>The run's column heading, such as "steady 1".</summary>
    public string Name => $"{Style.ToString().ToLowerInvariant()} {Seed}";
}
