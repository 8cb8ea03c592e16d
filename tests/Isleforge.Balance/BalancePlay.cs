using Isleforge.Testing;
using Isleforge.Testing.Play;

namespace Isleforge.Balance;

/// <summary>Plays one new save with the automatic player to the first T-Rex kill, or to a simulated cap, and keeps what it reached.</summary>
public static class BalancePlay
{
    /// <summary>Plays in a fresh save folder under <paramref name="saveFolder"/>; a stuck player ends the run with its reason, it does not throw.</summary>
    public static BalanceRun Play(int seed, AutoStyle style, double capMinutes, string saveFolder, Action<string>? trace = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capMinutes);
        using var game = new BootedGame(saveFolder, seed);
        var driver = new PlayDriver(game);
        _ = new WorldProgressWatch(driver);
        var player = new AutoPlayer(driver, style) { OnDecision = trace };
        var capSeconds = capMinutes * 60d;
        var killed = false;
        string outcome;
        var stuck = false;
        try
        {
            driver.StartPlaying();
            player.PlayUntil(_ => (killed = driver.Milestones.Any(m => m.Name == BalanceRows.TRexKillMilestone)) || driver.SimulatedSeconds >= capSeconds, "the run ends");
            outcome = killed ? "the first T-Rex kill" : $"the cap of {capMinutes:0} simulated minutes";
        }
        catch (InvalidOperationException failure)
        {
            outcome = $"stuck: {failure.Message}";
            stuck = true;
        }

        return new BalanceRun(
            seed,
            style,
            [.. driver.Milestones],
            [.. player.Decisions.Select(d => new BalanceDecision(d.Seconds / 60d, d.Decision.ToString()))],
            driver.SimulatedSeconds / 60d,
            killed,
            outcome,
            Stuck: stuck);
    }
}
