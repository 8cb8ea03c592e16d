using System.Globalization;
using Isleforge.Testing.Play;

namespace Isleforge.Desktop.Autoplay;

/// <summary>The text of the caption the window shows over an automatic run: the simulated clock and what the player is doing and why, then the last milestone reached.</summary>
/// <remarks>The lines are built again only when something in them changes (the clock by whole seconds), so drawing them every frame costs nothing new.</remarks>
internal sealed class AutoplayCaption
{
    /// <summary>Longer lines are cut with an ellipsis, so the caption stays a small strip at any window size the game allows.</summary>
    public const int MaxLineLength = 100;

    private string _doing = "starting the game";
    private Milestone? _milestone;
    private int _second;
    private bool _ended;

    public AutoplayCaption()
    {
        Lines = Build();
    }

    public IReadOnlyList<string> Lines { get; private set; }

    /// <summary>Moves the clock on to <paramref name="seconds"/> of simulated time; it stands still once the run has ended.</summary>
    public void Tick(double seconds)
    {
        var second = (int)seconds;
        if (!_ended && second != _second)
        {
            _second = second;
            Lines = Build();
        }
    }

    public void Decided(AutoDecision decision)
    {
        ArgumentNullException.ThrowIfNull(decision);
        if (!_ended)
        {
            _doing = Describe(decision);
            Lines = Build();
        }
    }

    public void Reached(Milestone milestone)
    {
        _milestone = milestone ?? throw new ArgumentNullException(nameof(milestone));
        Lines = Build();
    }

    /// <summary>The run reached <paramref name="goal"/>: the caption says so from now on.</summary>
    public void Finished(string goal) => End($"finished: {goal}");

    /// <summary>The run could not go on: the caption says why from now on.</summary>
    public void Stuck(string why) => End($"stuck: {why}");

    /// <summary>What a choice does and why, in a few words: "gathering wood: HomeUpgrade (12 Wood) lacks 12 Wood".</summary>
    public static string Describe(AutoDecision decision)
    {
        ArgumentNullException.ThrowIfNull(decision);
        var doing = decision.Action switch
        {
            AutoAction.FollowArrow => "following the arrow",
            AutoAction.TakePortalAtArrow => "taking the portal at the arrow",
            AutoAction.Buy => $"buying {decision.Item}",
            AutoAction.VisitShop => $"going to the {AutoEyes.ShopOf(decision.Item ?? string.Empty)} for {decision.Item}",
            AutoAction.Gather when decision.Resource is { } type => $"gathering {type.ToString().ToLowerInvariant()}",
            AutoAction.Trade => $"trading wood for {decision.Amount} bones",
            AutoAction.Travel => $"travelling to {decision.Target}",
            AutoAction.Fight => "fighting the T-Rex",
            AutoAction.Revive => "getting back up",
            AutoAction.Restart => "starting again from the hub",
            AutoAction.Wait => "waiting",
            _ => decision.Action.ToString().ToLowerInvariant(),
        };
        return string.IsNullOrWhiteSpace(decision.Reason) ? doing : $"{doing}: {decision.Reason}";
    }

    /// <summary>Simulated time as minutes and whole seconds, such as 3:07.</summary>
    public static string Clock(double seconds)
    {
        var whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private void End(string state)
    {
        _doing = state;
        _ended = true;
        Lines = Build();
    }

    private string[] Build()
    {
        var first = Cut($"Auto {Clock(_second)} — {_doing}");
        return _milestone is { } m ? [first, Cut($"Last: {m.Name} at {Clock(m.SimulatedSeconds)}")] : [first];
    }

    private static string Cut(string line) => line.Length <= MaxLineLength ? line : string.Concat(line.AsSpan(0, MaxLineLength - 1).TrimEnd(), "…");
}
