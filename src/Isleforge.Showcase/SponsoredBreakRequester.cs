/*
 * Runs one rewarded break from request to payout. Request either shows a break that is ready or
 * starts a load and remembers to show it; the network's events then carry the flow on through
 * OnAdEvent. A granted reward adds gems to the Counter and starts a routine that closes the panel.
 * Counter has to be set before Awake, which also connects to the network.
 */
using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Routines;

namespace Isleforge.Showcase;

/// <summary>Asks the advertising network for a rewarded break (from the HUD button or F6), shows it once loaded and pays gems when it was watched.</summary>
internal sealed class SponsoredBreakRequester : Component
{
    public const string Placement = "Showcase gems";
    public const int RewardGems = 5;

    /// <summary>Real seconds the "Reward earned" panel stays before it closes by itself.</summary>
    public const float CloseAfterRewardSeconds = 1.5f;

    private AdNetwork? _ads;
    private InputState? _input;
    /// <summary>
    /// True from a request that had to load until that load succeeds or fails. It keeps a rewarded
    /// break that was loaded without a request from opening by itself.
    /// </summary>
    private bool _showWhenLoaded;

    public ResourceCounter? Counter { get; set; }

    public void Request()
    {
        var ads = _ads!;
        if (!ads.IsInitialized)
        {
            World.Log.Info("Sponsored break: the network is still starting; try again in a moment.");
            return;
        }

        if (ads.IsShowing)
        {
            return;
        }

        if (ads.IsReady(AdFormat.Rewarded))
        {
            ads.Show(AdFormat.Rewarded, Placement);
            return;
        }

        // Set before the call, so that a Loaded event raised from within Load would still find it.
        _showWhenLoaded = true;
        ads.Load(AdFormat.Rewarded);
    }

    protected override void Awake()
    {
        if (Counter is null)
        {
            throw new InvalidOperationException($"SponsoredBreakRequester on '{Name}' needs its Counter set.");
        }

        _ads = World.Ads();
        _input = World.Input();
        // Subscribed before Initialize, so events raised during start-up are not missed.
        _ads.EventRaised += OnAdEvent;
        _ads.Initialize();
    }

    protected override void Update()
    {
        if (_input!.WasKeyPressed(Key.F6))
        {
            Request();
        }
    }

    protected override void OnDestroy()
    {
        // The field is still null when Awake threw over a missing Counter.
        if (_ads is not null)
        {
            _ads.EventRaised -= OnAdEvent;
        }
    }

    private void OnAdEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded when e.Format == AdFormat.Rewarded && _showWhenLoaded:
                _showWhenLoaded = false;
                _ads!.Show(AdFormat.Rewarded, Placement);
                break;
            case AdEventKind.LoadFailed when e.Format == AdFormat.Rewarded:
                _showWhenLoaded = false;
                World.Log.Info($"Sponsored break: none to show ({e.Error}).");
                break;
            // Gems are paid on this event alone, not on showing or closing, and only for this
            // component's own placement.
            case AdEventKind.RewardGranted when e.Placement == Placement:
                Counter!.Add(gems: RewardGems);
                World.Log.Info($"Sponsored break watched: +{RewardGems} gems.");
                StartRoutine(CloseSoon());
                break;
        }
    }

    private IEnumerator CloseSoon()
    {
        yield return Wait.RealtimeSeconds(CloseAfterRewardSeconds);
        _ads!.CloseBreak();
    }
}
