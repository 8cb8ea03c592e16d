/*
 * Drives AdNetwork through load, show, countdown and close in a simulated UI world, and checks the
 * events it raises in order. Network installs and initialises it with every event collected in
 * _events, and the tests then move time with StepSeconds and press buttons through ScreenCentreOf
 * and Tap. Loads are answered only as time is stepped, while a refused Show reports its failure
 * within the call. The world, UI and event list are fields, which xUnit creates anew for each
 * test.
 */
using System.Numerics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Tests.UI;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.Platform;

public class AdNetworkTests
{
    /// <summary>
    /// Shared by the settings and the log test, so the text searched for is exactly the text
    /// supplied.
    /// </summary>
    private const string Key = "k3y-Xq9_SECRET-value-0123456789";
    private readonly UiScene _s = new();
    private readonly List<AdEvent> _events = [];

    /// <summary>
    /// Subscribes before Initialize so that the Initialized event is caught, which is why expected
    /// event lists start with it. Settings passed in replace the defaults here entirely; nothing is
    /// merged, so such a test must set its own load delay.
    /// </summary>
    private AdNetwork Network(AdSettings? settings = null)
    {
        var ads = AdNetwork.Install(_s.World, settings ?? new AdSettings { SdkKey = Key, RewardedUnitId = "unit-rewarded-42", LoadDelaySeconds = 1f });
        ads.EventRaised += _events.Add;
        ads.Initialize();
        _s.T.Step();
        return ads;
    }

    /// <summary>
    /// Evaluated afresh at each read, so it reflects the events raised so far.
    /// </summary>
    private IEnumerable<AdEventKind> Kinds => _events.Select(e => e.Kind);

    /// <summary>
    /// Steps 1.05 s, just past the longest delay its callers set, so the load has been answered on
    /// return, by success or by failure.
    /// </summary>
    private void LoadRewarded(AdNetwork ads)
    {
        ads.Load(AdFormat.Rewarded);
        _s.T.StepSeconds(1.05f);
    }

    /// <summary>
    /// The step comes first so that a break shown just before has its objects active and laid out.
    /// Single throws if no active object, or more than one, has the name.
    /// </summary>
    private Vector2 ScreenCentreOf(string objectName)
    {
        _s.T.Step();
        var obj = _s.World.EnumerateActive().Single(o => o.Name == objectName);
        var rect = obj.GetComponent<RectTransform>()!;
        var canvas = obj.GetComponentInParent<Canvas>()!;
        // Goes from the rectangle's own space to the canvas, then scales to the screen pixels that
        // Tap takes.
        return Vector2.Transform(rect.Rect.Center, rect.LocalToCanvas) * canvas.ScaleFactor;
    }

    [Fact]
    public void WatchedBreak_GrantsTheReward_ThenHidesOnClose()
    {
        var ads = Network();
        LoadRewarded(ads);
        Assert.True(ads.IsReady(AdFormat.Rewarded));

        ads.Show(AdFormat.Rewarded, "Revive button");
        Assert.True(ads.IsShowing);
        // Stops at 4.9 s and then at 5.1 s, on either side of the countdown's end, so a reward
        // that came too early or too late would fail.
        _s.T.StepSeconds(4.9f);
        Assert.DoesNotContain(AdEventKind.RewardGranted, Kinds);
        _s.T.StepSeconds(0.2f);
        _s.Tap(ScreenCentreOf("Close"));

        Assert.Equal([AdEventKind.Initialized, AdEventKind.Loaded, AdEventKind.Displayed, AdEventKind.RewardGranted, AdEventKind.Hidden], Kinds);
        // Skips Initialized and Loaded, which come before the Show call that supplies the
        // placement.
        Assert.All(_events.Skip(2), e => Assert.Equal("Revive button", e.Placement));
        Assert.False(ads.IsShowing);
        Assert.False(ads.IsReady(AdFormat.Rewarded));
    }

    [Fact]
    public void BreakClosedEarly_GrantsNothing()
    {
        var ads = Network();
        LoadRewarded(ads);
        ads.Show(AdFormat.Rewarded, "default");
        _s.T.StepSeconds(2f);
        _s.Tap(ScreenCentreOf("Close"));
        // Runs well past the countdown's length, so a timer that outlived the closed break would
        // show up as a late reward.
        _s.T.StepSeconds(10f);

        Assert.Equal([AdEventKind.Initialized, AdEventKind.Loaded, AdEventKind.Displayed, AdEventKind.Hidden], Kinds);
    }

    [Fact]
    public void LearnMore_ReportsAClick_AndTheBreakStaysUp()
    {
        var ads = Network();
        LoadRewarded(ads);
        ads.Show(AdFormat.Rewarded, "default");
        _s.Tap(ScreenCentreOf("Learn More"));

        Assert.Equal(AdEventKind.Clicked, _events[^1].Kind);
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void CountdownRunsOnRealTime_EvenWhenTheGameIsPaused()
    {
        var ads = Network();
        LoadRewarded(ads);
        // Set after the load, so only the countdown has to run while game time stands still.
        _s.World.Time.TimeScale = 0f;
        ads.Show(AdFormat.Rewarded, "default");
        _s.T.StepSeconds(5.1f);
        Assert.Contains(AdEventKind.RewardGranted, Kinds);
    }

    [Fact]
    public void FailedLoad_IsReported_AndTheNextLoadCanSucceed()
    {
        var ads = Network();
        // Uses up one failure: the first load fails and the second, further down, succeeds without
        // any reset.
        ads.FailNextLoads = 1;
        LoadRewarded(ads);
        Assert.Equal(AdEventKind.LoadFailed, _events[^1].Kind);
        Assert.False(ads.IsReady(AdFormat.Rewarded));

        // With nothing loaded, the failure arrives inside the call, without a step.
        ads.Show(AdFormat.Rewarded, "default");
        Assert.Equal(AdEventKind.DisplayFailed, _events[^1].Kind);
        Assert.False(ads.IsShowing);

        LoadRewarded(ads);
        Assert.Equal(AdEventKind.Loaded, _events[^1].Kind);
    }

    [Fact]
    public void NoFill_FailsEveryLoad()
    {
        // A fill rate of 0 lets no load succeed, and the second load shows that a failure does not
        // block another request, which gets its own answer.
        var ads = Network(new AdSettings { FillRate = 0f, LoadDelaySeconds = 1f });
        LoadRewarded(ads);
        LoadRewarded(ads);
        Assert.Equal([AdEventKind.Initialized, AdEventKind.LoadFailed, AdEventKind.LoadFailed], Kinds);
    }

    [Fact]
    public void Load_AnswersOnlyAfterTheDelay_AndOnceForRepeatedRequests()
    {
        var ads = Network();
        ads.Load(AdFormat.Rewarded);
        // Asked again while the first load is pending. Nothing has come by 0.9 s, one Loaded comes
        // by 1.1 s, and the request after that finds an ad ready and raises no further event.
        ads.Load(AdFormat.Rewarded);
        _s.T.StepSeconds(0.9f);
        Assert.Equal([AdEventKind.Initialized], Kinds);
        _s.T.StepSeconds(0.2f);
        ads.Load(AdFormat.Rewarded);
        _s.T.StepSeconds(2f);
        Assert.Equal([AdEventKind.Initialized, AdEventKind.Loaded], Kinds);
    }

    [Fact]
    public void Interstitial_WhileTurnedOff_NeverLoads_AndShowingItFailsAtOnce()
    {
        var ads = Network();
        ads.Load(AdFormat.Interstitial);
        _s.T.StepSeconds(1.1f);
        // No step follows, so DisplayFailed must be raised before Show returns.
        ads.Show(AdFormat.Interstitial, "default");

        Assert.Equal([AdEventKind.Initialized, AdEventKind.LoadFailed, AdEventKind.DisplayFailed], Kinds);
        Assert.Contains("turned off", _events[1].Error);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Interstitial_WhenTurnedOn_ShowsAndHides()
    {
        var ads = Network(new AdSettings { InterstitialsEnabled = true, LoadDelaySeconds = 0.5f });
        ads.Load(AdFormat.Interstitial);
        _s.T.StepSeconds(0.6f);
        ads.Show(AdFormat.Interstitial, "default");
        _s.T.StepSeconds(1f);
        // Closes the break from code instead of through its button; Hidden is raised before the
        // call returns.
        ads.CloseBreak();

        Assert.Equal([AdEventKind.Initialized, AdEventKind.Loaded, AdEventKind.Displayed, AdEventKind.Hidden], Kinds);
    }

    [Fact]
    public void Interstitials_SwitchedOnWhileRunning_LoadOne_AndSwitchedOffDropIt()
    {
        var ads = Network(new AdSettings { LoadDelaySeconds = 0.5f });

        // Switching the format on starts a load by itself: no Load call is made here, yet an ad is
        // ready 0.6 s later, past the 0.5 s delay.
        ads.InterstitialsEnabled = true;
        _s.T.StepSeconds(0.6f);
        Assert.True(ads.IsReady(AdFormat.Interstitial));
        Assert.Equal(AdEventKind.Loaded, _events[^1].Kind);

        ads.InterstitialsEnabled = false;
        // The ready ad is dropped at once, with no step in between.
        Assert.False(ads.IsReady(AdFormat.Interstitial));
        ads.Load(AdFormat.Interstitial);
        _s.T.StepSeconds(0.6f);
        Assert.Equal(AdEventKind.LoadFailed, _events[^1].Kind);
        Assert.Contains("turned off", _events[^1].Error);
    }

    [Fact]
    public void Interstitials_SwitchedOffDuringALoad_NeverBecomeReady()
    {
        var ads = Network(new AdSettings { InterstitialsEnabled = true, LoadDelaySeconds = 0.5f });
        ads.Load(AdFormat.Interstitial);
        // Only 0.2 s of the 0.5 s delay has passed, so the load is still pending when the format
        // is switched off. The full second that follows carries time past the point where it would
        // have finished.
        _s.T.StepSeconds(0.2f);

        ads.InterstitialsEnabled = false;
        _s.T.StepSeconds(1f);

        Assert.False(ads.IsReady(AdFormat.Interstitial));
        Assert.DoesNotContain(AdEventKind.Loaded, Kinds);
    }

    [Fact]
    public void SecondShow_WhileABreakIsUp_FailsAtOnce()
    {
        var ads = Network(new AdSettings { InterstitialsEnabled = true, LoadDelaySeconds = 0.5f });
        // Both formats are loaded first, so the second Show can fail only because a break is
        // already up.
        ads.Load(AdFormat.Interstitial);
        ads.Load(AdFormat.Rewarded);
        _s.T.StepSeconds(0.6f);
        ads.Show(AdFormat.Rewarded, "first");
        ads.Show(AdFormat.Interstitial, "second");

        Assert.Equal(new AdEvent(AdEventKind.DisplayFailed, AdFormat.Interstitial, "second", "another break is showing"), _events[^1]);
        // A refused Show must not use up the loaded ad.
        Assert.True(ads.IsReady(AdFormat.Interstitial));
    }

    [Fact]
    public void Break_CoversTheScreen_SoPressesReachNothingBelow()
    {
        var ads = Network();
        var game = _s.ScreenCanvas("game");
        // The button spans 1280 by 720, so a tap at (50, 50) hits it unless something lies on top.
        // The second tap, after the break closes, proves that the point is live and that the empty
        // list meant blocking.
        var recorder = UiScene.Box(game, "button", 0f, 0f, 1280f, 720f).Owner.AddComponent<ClickRecorder>();
        LoadRewarded(ads);
        ads.Show(AdFormat.Rewarded, "default");

        _s.Tap(new Vector2(50f, 50f));
        Assert.Empty(recorder.Calls);

        ads.CloseBreak();
        _s.Tap(new Vector2(50f, 50f));
        Assert.Equal(1, recorder.Clicks);
    }

    [Fact]
    public void Banner_IsOffByDefault_AndShowsBottomCentreWhenTurnedOn()
    {
        var off = Network();
        off.ShowBanner();
        Assert.Equal(AdEventKind.DisplayFailed, _events[^1].Kind);
        Assert.False(off.IsBannerShown);

        // A fresh scene is needed because Install returns the network a world already has, so the
        // new settings could not be tried on the first one.
        var s = new UiScene();
        var on = AdNetwork.Install(s.World, new AdSettings { BannerEnabled = true });
        on.Initialize();
        s.T.Step();
        on.ShowBanner();
        s.T.Step();

        Assert.True(on.IsBannerShown);
        // Nothing else is drawn in this scene, so the only quad is the banner's strip. Its
        // expected point, (640, 720), is the middle of the bottom edge of a 1280 by 720 screen
        // with y growing downwards.
        var strip = s.Quads().Single();
        RectLayoutTests.AssertNear(new Vector2(640f, 720f), (strip.P2 + strip.P3) / 2f);
        Assert.Contains("Sponsored", s.Texts().Select(t => t.Characters.ToString()));

        on.HideBanner();
        s.T.Step();
        Assert.Empty(s.Quads());
    }

    [Fact]
    public void KeyAndUnitIdentifiers_NeverReachTheLog()
    {
        // Goes through load, show and close so that the log covers each stage in which an
        // identifier is at hand.
        var ads = Network(new AdSettings { SdkKey = Key, RewardedUnitId = "unit-rewarded-42", BannerUnitId = "unit-banner-7", LoadDelaySeconds = 0f });
        LoadRewarded(ads);
        ads.Show(AdFormat.Rewarded, "default");
        ads.CloseBreak();

        // Assert.All passes on an empty list, so without this check a silent log would prove
        // nothing.
        Assert.NotEmpty(_s.T.LogCapture.Lines);
        Assert.All(_s.T.LogCapture.Lines, line =>
        {
            Assert.DoesNotContain(Key, line);
            Assert.DoesNotContain("unit-", line);
        });
        Assert.DoesNotContain(Key, ads.Settings.ToString());
    }

    [Fact]
    public void Requests_BeforeInitialisation_OrWithBadSettings_FailClearly()
    {
        var ads = AdNetwork.Install(_s.World);
        Assert.Throws<InvalidOperationException>(() => ads.Load(AdFormat.Rewarded));
        // Uses another world, since the first already has its network; the last line shows that a
        // repeated Install there returns the same instance.
        Assert.Throws<ArgumentOutOfRangeException>(() => AdNetwork.Install(new TestWorld().World, new AdSettings { FillRate = 2f }));
        Assert.Same(ads, AdNetwork.Install(_s.World));
    }
}
