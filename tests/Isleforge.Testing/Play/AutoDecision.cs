using Common.ConstantsAndEnums;

namespace Isleforge.Testing.Play;

/// <summary>One choice of the automatic player: the action, what it acts on and why.</summary>
/// <param name="Action">What to do.</param>
/// <param name="Reason">Why, in a player's words, for the run's log and failure reports.</param>
/// <param name="Item">The shop item to buy or whose shop to visit.</param>
/// <param name="Resource">The resource to gather, or the bones to trade for.</param>
/// <param name="Amount">How many of <paramref name="Resource"/> are wanted.</param>
/// <param name="Target">The level to travel to.</param>
public sealed record AutoDecision(AutoAction Action, string Reason, string? Item = null, PickupType? Resource = null, int Amount = 0, LevelName? Target = null)
{
    public override string ToString()
    {
        var what = Action switch
        {
            AutoAction.Buy or AutoAction.VisitShop => $"{Action} {Item}",
            AutoAction.Gather or AutoAction.Trade => $"{Action} {Amount} {Resource}",
            AutoAction.Travel => $"{Action} to {Target}",
            _ => Action.ToString(),
        };
        return $"{what} ({Reason})";
    }
}
