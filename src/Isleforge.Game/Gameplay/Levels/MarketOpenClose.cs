/*
 * Opening and closing each fire a named trigger on the assigned animator; no open or closed state
 * is kept here.
 */
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;

namespace Gameplay.Levels;

/// <summary>Plays the market stall's shutters open or closed.</summary>
public sealed class MarketOpenClose : Component
{
    /// <summary>
    /// Must match the animator's own trigger name exactly.
    /// </summary>
    public const string OpenedTrigger = "Opened";
    public const string ClosedTrigger = "Closed";

    public Animator? animator;

    public void OpenMarketAnimation() => Shutters.SetTrigger(OpenedTrigger);

    public void CloseMarketAnimation() => Shutters.SetTrigger(ClosedTrigger);

    /// <summary>
    /// Checked at each use, so a missing animator throws on the first open or close, not on load.
    /// </summary>
    private Animator Shutters =>
        animator ?? throw new InvalidOperationException($"MarketOpenClose on '{Name}' has no animator to play the shutters with.");
}
