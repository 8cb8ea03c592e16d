/*
 * Drives the static calls of MyAdsManager against a scripted network and checks who gets called
 * back, when a break may show, and what reaches the log and the analytics. Each test builds an
 * AdsScene, moves simulated time with Seconds, asks for a break and ends it with CloseBreak. Time
 * passes only through Seconds, so the sums of the waits decide which timers are over. The front's
 * state is static, so the class runs in the serial collection and each scene resets that state
 * when it is created and disposed.
 */
using Isleforge.Engine.Platform;
using Vornekal.Scripts.MyAds;

namespace Isleforge.Game.Tests.Vornekal.Scripts.MyAds;

[Collection(GameStatics.Collection)]
public sealed class MyAdsManagerTests
{
    [Fact]
    public void Interstitials_WaitForTheFirstTimer_ThenTheLoopTimerAfterEachBreak()
    {
        // The scene's defaults apply: 60 s before the first interstitial and 40 s between later
        // ones.
        using var s = new AdsScene(AdsScene.WithInterstitials());
        var closed = 0;
        // Long enough for the 1 s load, but only half of the first timer, so the timer alone holds
        // the break back.
        s.Seconds(30);
        Assert.True(MyAdsManager.IsInterstitialLoaded);

        MyAdsManager.InterstitialShow(() => closed++, MyAdsManager.DefaultPlacement);
        // A refused request still runs its callback at once; a caller that waits for it would
        // otherwise be stuck.
        Assert.Equal(1, closed);
        Assert.False(s.Network.IsShowing);
        Assert.Contains("[MyAds] InterstitialShow isShowingAds - False interstitialTimerOver - False", s.Log);

        // 30 + 31 = 61 s, just past the first timer of 60 s.
        s.Seconds(31);
        MyAdsManager.InterstitialShow(() => closed++, MyAdsManager.DefaultPlacement);
        Assert.True(s.Network.IsShowing);
        Assert.True(MyAdsManager.IsShowingAds);
        // Now that a break shows, the callback waits for its end, so the count stays at 1 until
        // CloseBreak.
        Assert.Equal(1, closed);
        Assert.Contains("[MyAds] InterstitialShow isShowingAds - False interstitialTimerOver - True", s.Log);
        Assert.Contains("[MediationAdapter] InterstitialShowFeedback - isReady True", s.Log);

        s.Seconds(1);
        s.Network.CloseBreak();
        Assert.Equal(2, closed);
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.Contains("[MyAds] InterstitialClosed", s.Log);

        // The loop timer runs from the end of the break, and the adapter has loaded the next one meanwhile.
        s.Seconds(30);
        // 30 s after the close is less than the loop time of 40 s, so the next request is refused
        // although an interstitial is loaded.
        Assert.True(MyAdsManager.IsInterstitialLoaded);
        MyAdsManager.InterstitialShow(() => closed++, MyAdsManager.DefaultPlacement);
        Assert.Equal(3, closed);
        Assert.False(s.Network.IsShowing);

        // 30 + 11 = 41 s after the close, just past the loop timer.
        s.Seconds(11);
        MyAdsManager.InterstitialShow(() => closed++, MyAdsManager.DefaultPlacement);
        Assert.True(s.Network.IsShowing);
        Assert.Equal(3, closed);
        // Four requests give two sets of events, as the two refused by the timer report nothing.
        // The second break is still open here, so an interstitial's "watched" event does not wait
        // for the close.
        Assert.Equal(
            [
                "video_ads_available interstitial default success", "video_ads_started interstitial default start", "video_ads_watch interstitial default watched",
                "video_ads_available interstitial default success", "video_ads_started interstitial default start", "video_ads_watch interstitial default watched",
            ],
            s.AdEvents);
    }

    [Fact]
    public void AutoShow_ShowsAnInterstitialByItself_OnceTheTimerIsOver()
    {
        using var s = new AdsScene(AdsScene.WithInterstitials(), firstTimer: 5f, autoShow: true);

        // 4.5 s is short of the 5 s timer, and the further second makes 5.5 s. No show call is
        // made in this test.
        s.Seconds(4.5f);
        Assert.False(s.Network.IsShowing);
        s.Seconds(1f);

        Assert.True(s.Network.IsShowing);
        s.Network.CloseBreak();
        Assert.False(MyAdsManager.IsShowingAds);
    }

    [Fact]
    public void WhileABreakShows_NothingElseShows_AndEveryCallerIsAnsweredAtOnce()
    {
        // With a first timer of 0 only loading can hold a break back, and the 2 s below cover its
        // 1 s.
        using var s = new AdsScene(AdsScene.WithInterstitials(), firstTimer: 0f);
        var rewards = new List<string>();
        var interstitialClosed = 0;
        s.Seconds(2);

        MyAdsManager.RewardedShow(r => rewards.Add("first " + r), "Revive button");
        Assert.True(s.Network.IsShowing);

        MyAdsManager.InterstitialShow(() => interstitialClosed++, MyAdsManager.DefaultPlacement);
        MyAdsManager.RewardedShow(r => rewards.Add("second " + r), "Revive button");
        // The interstitial's caller goes on and the second rewarded caller gets False, while the
        // first caller hears nothing until its own break closes.
        Assert.Equal(1, interstitialClosed);
        Assert.Equal(["second False"], rewards);
        // The refused request did not use up the loaded interstitial.
        Assert.True(MyAdsManager.IsInterstitialLoaded);

        s.Network.CloseBreak();
        // The break was closed without being watched to the end, so the first caller gets False
        // too, after the second one's answer.
        Assert.Equal(["second False", "first False"], rewards);
        Assert.Equal(1, interstitialClosed);
        Assert.Contains("video_ads_watch rewarded Revive button canceled", s.AdEvents);

        // A rewarded break postpones the next interstitial by the loop time, too.
        Assert.False(MyAdsManager.IsInterstitialTimerOver);
    }

    [Fact]
    public void WithInterstitialsTurnedOff_TravelIsNeverHeldUp()
    {
        // These settings leave InterstitialsEnabled unset, and the timer of 0 is over, so only the
        // missing load can be the reason that nothing shows.
        using var s = new AdsScene(new AdSettings { LoadDelaySeconds = AdsScene.LoadDelay }, firstTimer: 0f);
        var closed = 0;
        s.Seconds(10);

        MyAdsManager.InterstitialShow(() => closed++, MyAdsManager.DefaultPlacement);

        Assert.Equal(1, closed);
        Assert.False(s.Network.IsShowing);
        Assert.Contains("[MediationAdapter] Interstitials are turned off; none will load.", s.Log);
        // Being turned off does not count as a failed load, so no retry is counted.
        Assert.Equal(0, s.Adapter.RetryAttempt(AdFormat.Interstitial));
    }

    [Fact]
    public void WhenTheAdapterCannotShow_TheCallerGoesOnAtOnce_AndItIsReportedNotAvailable()
    {
        using var s = new AdsScene(new AdSettings { LoadDelaySeconds = AdsScene.LoadDelay }, firstTimer: 0f);
        var closed = 0;
        s.Seconds(2);

        // The front believes one is loaded, but the network has none to show.
        MyAdsManager.InterstitialLoaded();
        MyAdsManager.InterstitialShow(() => closed++, MyAdsManager.DefaultPlacement);

        Assert.Equal(1, closed);
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.Contains("[MediationAdapter] InterstitialShowFeedback - isReady False", s.Log);
        // The failed attempt leaves this single event: without a break there is no "started" or
        // "watch" event.
        Assert.Equal(["video_ads_available interstitial default not_available"], s.AdEvents);
    }

    /// <summary>
    /// The click changes only what is reported, not what is granted: a break clicked but closed
    /// early reports "clicked" and gives no reward.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "canceled")]
    [InlineData(true, false, true, "watched")]
    [InlineData(true, true, true, "clicked")]
    [InlineData(false, true, false, "clicked")]
    public void Rewarded_GrantsTheRewardOnlyWhenWatchedToTheEnd(bool watchToEnd, bool click, bool rewarded, string reported)
    {
        using var s = new AdsScene(AdsScene.WithInterstitials());
        var results = new List<bool>();
        s.Seconds(2);
        Assert.True(MyAdsManager.IsRewardedLoaded);

        MyAdsManager.RewardedShow(results.Add, "ShopHealthUp Free Offer");
        Assert.Contains("[MyAds] RewardedShowAction(placeName = ShopHealthUp Free Offer)", s.Log);
        if (click)
        {
            s.Network.ClickBreak();
        }

        // Half a second past the break's full length when it is to be watched, otherwise 1 s.
        s.Seconds(watchToEnd ? s.Network.Settings.RewardedSeconds + 0.5f : 1f);
        // Even a break watched to its end grants nothing before it is closed.
        Assert.Empty(results);
        s.Network.CloseBreak();

        Assert.Equal([rewarded], results);
        Assert.Equal(
            ["video_ads_available rewarded ShopHealthUp Free Offer success", "video_ads_started rewarded ShopHealthUp Free Offer start", $"video_ads_watch rewarded ShopHealthUp Free Offer {reported}"],
            s.AdEvents);

        // The next break starts clean, and the adapter loads it again.
        s.Seconds(2);
        // Closed at once, this break must give False and "canceled" in each case, which shows that
        // neither the click nor the watched state of the first break carries over.
        MyAdsManager.RewardedShow(results.Add, "Revive button");
        s.Network.CloseBreak();
        Assert.Equal([rewarded, false], results);
        Assert.EndsWith("canceled", s.AdEvents.Last());
    }

    [Fact]
    public void RewardedEnable_TellsAtOnceWhenLoaded_ThenOnEveryChange_UntilDisabled()
    {
        using var s = new AdsScene(AdsScene.WithInterstitials());
        var early = new List<bool>();
        var late = new List<bool>();
        // A named local function converts to equal delegates each time, so the Early passed to
        // RewardedDisable equals the one passed to RewardedEnable. Two lambdas with the same body
        // would not be equal.
        void Early(bool loaded) => early.Add(loaded);
        void Late(bool loaded) => late.Add(loaded);

        MyAdsManager.RewardedEnable(Early);
        // Nothing is loaded yet, so subscribing does not report a first False.
        Assert.Empty(early);
        s.Seconds(2);
        Assert.Equal([true], early);
        Assert.Contains("[MyAds] RewardedLoaded() - True", s.Log);

        MyAdsManager.RewardedEnable(Late);
        Assert.Equal([true], late);

        MyAdsManager.RewardedShow(null, "Revive button");
        s.Network.CloseBreak();
        // Showing the break uses up the loaded one, and both listeners hear False.
        Assert.Equal([true, false], early);
        Assert.Equal([true, false], late);

        MyAdsManager.RewardedDisable(Early);
        // Time for the next load, which only Late still hears about.
        s.Seconds(2);
        Assert.Equal([true, false], early);
        Assert.Equal([true, false, true], late);
    }

    [Fact]
    public void FailedLoads_AreRetriedAfterTwoFourAndEightSeconds()
    {
        using var s = new AdsScene(new AdSettings { LoadDelaySeconds = AdsScene.LoadDelay, FailNextLoads = 3 });
        var answers = new List<(AdEventKind Kind, float Time)>();
        s.Network.EventRaised += e =>
        {
            // The "or" belongs to the pattern, so the format check covers both kinds and events of
            // other formats are left out.
            if (e.Format == AdFormat.Rewarded && e.Kind is AdEventKind.Loaded or AdEventKind.LoadFailed)
            {
                answers.Add((e.Kind, s.Test.World.Time.RealtimeSinceStart));
            }
        };

        // The answers come at about 1, 4, 9 and 18 s: each retry adds its wait of 2, 4 or 8 s and
        // the 1 s load. 25 s covers them all.
        s.Seconds(25);

        Assert.Equal([AdEventKind.LoadFailed, AdEventKind.LoadFailed, AdEventKind.LoadFailed, AdEventKind.Loaded], answers.Select(a => a.Kind));
        var load = AdsScene.LoadDelay;
        // Time moves in whole frames, so a gap may be off by a frame at either end; two frames are
        // allowed.
        var frame = 2 * TestWorld.Frame;
        Assert.InRange(answers[1].Time - answers[0].Time, 2 + load - frame, 2 + load + frame);
        Assert.InRange(answers[2].Time - answers[1].Time, 4 + load - frame, 4 + load + frame);
        Assert.InRange(answers[3].Time - answers[2].Time, 8 + load - frame, 8 + load + frame);
        Assert.Contains("[MediationAdapter] Rewarded load failed (the load failed); next try in 8 s", s.Log);
        // The successful load sets the retry count back to 0.
        Assert.Equal(0, s.Adapter.RetryAttempt(AdFormat.Rewarded));
        Assert.True(MyAdsManager.IsRewardedLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePlayersSetting_TurnsInterstitialsOn(bool on)
    {
        // No network is passed in, so the adapter builds one from the player's settings, which the
        // hook has written before the adapter exists.
        using var s = new AdsScene(firstTimer: 0f, settings: () => global::Common.Settings.InterstitialAdsEnabled = on);

        s.Seconds(3);

        Assert.Equal(on, s.Network.Settings.InterstitialsEnabled);
        Assert.Equal(on, MyAdsManager.IsInterstitialLoaded);
        Assert.False(s.Network.Settings.BannerEnabled);
    }

    [Fact]
    public void TheKeyAndUnitIdentifiers_ReachTheNetwork_ButNeverTheLogOrTheAnalytics()
    {
        const string key = "sk-live-Zq8P0c1Wm7vN3rT5yH2uJ6kL9aS4dF0gX1bC7eR3tY5uI8oP2lK4jH6gF0dS9aQ2wE5rT8yU1iO3pA7sD";
        // Long, unusual values, so that finding one inside a written line cannot be a coincidence.
        string[] units = ["unit-inter-7f3a9c", "unit-reward-2b8e4d", "unit-banner-9c1f6a"];
        using var s = new AdsScene(
            adapter: a =>
            {
                a.sdkKey = key;
                a.interstitialAdUnitId = units[0];
                a.rewardedAdUnitId = units[1];
                a.bannerAdUnitId = units[2];
                // Debug output is turned on so that its extra lines are searched as well.
                a.isDebug = true;
                a.bannerAutoShow = true;
            },
            settings: () =>
            {
                global::Common.Settings.InterstitialAdsEnabled = true;
                global::Common.Settings.BannerAdEnabled = true;
            },
            firstTimer: 0f,
            loopTimer: 0f);

        s.Seconds(3);
        MyAdsManager.RewardedShow(null, "Revive button");
        s.Network.ClickBreak();
        s.Network.CloseBreak();
        // The loop timer is 0, so a few frames after the rewarded break are enough for the
        // interstitial to be allowed.
        s.Seconds(0.1f);
        MyAdsManager.InterstitialShow(null, MyAdsManager.DefaultPlacement);
        s.Network.CloseBreak();
        s.Seconds(3);

        Assert.Equal(key, s.Network.Settings.SdkKey);
        Assert.Equal(units[1], s.Network.Settings.RewardedUnitId);
        Assert.True(s.Network.IsBannerShown);
        // This and the next check make sure that debug lines and interstitial events were really
        // written; without them the search below could pass on too little text.
        Assert.Contains(s.Log, l => l.StartsWith("[MediationAdapter] debug:", StringComparison.Ordinal));
        Assert.Contains("video_ads_watch interstitial default watched", s.AdEvents);
        string[] secrets = [key, .. units, s.Adapter.UserId];
        // Joins the log lines with each analytics parameter as "key=value", so names and values
        // are both searched.
        var written = s.Log.Concat(s.Sink.Events.SelectMany(e => e.Parameters.Select(p => $"{p.Key}={p.Value}"))).ToList();
        Assert.NotEmpty(written);
        Assert.DoesNotContain(written, line => secrets.Any(secret => line.Contains(secret, StringComparison.Ordinal)));
    }
}
