using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Routines;
using Vornekal.Scripts.MyAnalytics;

namespace Vornekal.Scripts.MyAds;

/// <summary>The game's one door to advertisements: it keeps the advertising state, spaces interstitials out and hands the showing to the mediation adapter.</summary>
/// <remarks>
/// The game talks to the static members; the component placed in the game scene carries the interval settings and runs the
/// interstitial timer. At most one advertisement is in progress, and every caller's callback is answered exactly once.
/// </remarks>
public sealed class MyAdsManager : Component
{
    public const string DefaultPlacement = "default";
    public const string InterstitialType = "interstitial";
    public const string RewardedType = "rewarded";

    private static bool _isInterstitialLoaded;
    private static bool _isRewardedLoaded;
    private static Action? _interstitialClosed;
    private static Action<bool>? _rewardedClosed;
    private static bool _isShowingAds;
    private static bool _interstitialTimerOver;
    private static bool _gotReward;
    private static bool _rewardedClicked;

    public bool enableAds = true;
    public float interstitialFirstTimer = 60f;
    public float interstitialLoopTimer = 40f;
    public bool interstitialAutoShow;

    private RoutineHandle? _interstitialTimer;

    /// <summary>The adapter's banner operation.</summary>
    public static event Action? BannerShowAction;

    public static event Action? BannerHideAction;

    /// <summary>The adapter's interstitial operation, given the placement; it answers through <see cref="InterstitialShowFeedback"/>.</summary>
    public static event Action<string>? InterstitialShowAction;

    /// <summary>The adapter's rewarded operation, given the placement; it answers through <see cref="RewardedShowFeedback"/>.</summary>
    public static event Action<string>? RewardedShowAction;

    /// <summary>Raised with whether a rewarded advertisement can be shown now, whenever that changes.</summary>
    public static event Action<bool>? OnRewardedLoaded;

    /// <summary>The first manager created; later ones leave it.</summary>
    public static MyAdsManager? Instance { get; private set; }

    public static bool IsShowingAds => _isShowingAds;

    public static bool IsInterstitialTimerOver => _interstitialTimerOver;

    public static bool IsRewardedLoaded => _isRewardedLoaded;

    public static bool IsInterstitialLoaded => _isInterstitialLoaded;

    private static Log? GameLog => Instance is { IsAlive: true } manager ? manager.World.Log : null;

    /// <summary>Shows an interstitial if one is loaded and the interval has passed; <paramref name="interstitialClosed"/> runs once it has closed, or at once when none may be shown.</summary>
    public static void InterstitialShow(Action? interstitialClosed, string placeName)
    {
        ArgumentNullException.ThrowIfNull(placeName);
        Info("[MyAds] InterstitialShow isShowingAds - " + _isShowingAds + " interstitialTimerOver - " + _interstitialTimerOver);
        if (_isShowingAds)
        {
            // Nothing new is shown over a break; a caller waiting to go on (a portal, a menu) goes on at once rather than hang.
            interstitialClosed?.Invoke();
            return;
        }

        if (!_isInterstitialLoaded || !_interstitialTimerOver)
        {
            interstitialClosed?.Invoke();
            return;
        }

        _interstitialClosed = interstitialClosed;
        _isShowingAds = true;
        _isInterstitialLoaded = false;
        InterstitialShowAction?.Invoke(placeName);
    }

    /// <summary>Shows a rewarded advertisement if one is loaded; <paramref name="rewardedClosed"/> gets whether the reward was earned, or false at once when none can be shown.</summary>
    public static void RewardedShow(Action<bool>? rewardedClosed, string placeName)
    {
        ArgumentNullException.ThrowIfNull(placeName);
        Info("[MyAds] RewardedShow isShowingAds = " + _isShowingAds + " _isRewardedLoaded = " + _isRewardedLoaded);
        if (_isShowingAds || !_isRewardedLoaded)
        {
            rewardedClosed?.Invoke(false);
            return;
        }

        _rewardedClosed = rewardedClosed;
        Info("[MyAds] RewardedShowAction(placeName = " + placeName + ")");
        _isShowingAds = true;
        _isRewardedLoaded = false;
        RewardedShowAction?.Invoke(placeName);
    }

    /// <summary>Tells <paramref name="rewardedAvailable"/> at once if a rewarded advertisement is ready, then on every change.</summary>
    public static void RewardedEnable(Action<bool> rewardedAvailable)
    {
        ArgumentNullException.ThrowIfNull(rewardedAvailable);
        if (_isRewardedLoaded)
        {
            rewardedAvailable(true);
        }

        OnRewardedLoaded += rewardedAvailable;
    }

    public static void RewardedDisable(Action<bool> rewardedAvailable) => OnRewardedLoaded -= rewardedAvailable;

    public static void BannerShow() => BannerShowAction?.Invoke();

    public static void BannerHide() => BannerHideAction?.Invoke();

    public static void InterstitialLoaded() => _isInterstitialLoaded = true;

    /// <summary>The adapter's answer to a show request: shown, or not (then the caller goes on at once).</summary>
    public static void InterstitialShowFeedback(bool result, string placeName, string mediatorName)
    {
        Info("[" + mediatorName + "] InterstitialShowFeedback - isReady " + result);
        if (result)
        {
            AdsEvent("video_ads_available", InterstitialType, placeName, "success");
            AdsEvent("video_ads_started", InterstitialType, placeName, "start");
            AdsEvent("video_ads_watch", InterstitialType, placeName, "watched");
            return;
        }

        CloseInterstitial();
        AdsEvent("video_ads_available", InterstitialType, placeName, "not_available");
    }

    public static void RewardedLoaded(bool loaded)
    {
        Info("[MyAds] RewardedLoaded() - " + loaded);
        _isRewardedLoaded = loaded;
        OnRewardedLoaded?.Invoke(loaded);
    }

    public static void RewardedShowFeedback(bool available, string placeName, string mediatorName)
    {
        Info("[" + mediatorName + "] RewardedShowFeedback - isReady " + available);
        if (available)
        {
            AdsEvent("video_ads_available", RewardedType, placeName, "success");
            AdsEvent("video_ads_started", RewardedType, placeName, "start");
            return;
        }

        CloseRewarded(false, placeName);
        AdsEvent("video_ads_available", RewardedType, placeName, "not_available");
    }

    public static void RewardedReward() => _gotReward = true;

    public static void RewardedClicked() => _rewardedClicked = true;

    /// <summary>Forgets every piece of advertising state and every subscriber, as a fresh process would.</summary>
    public static void Reset()
    {
        _isInterstitialLoaded = false;
        _isRewardedLoaded = false;
        _interstitialClosed = null;
        _rewardedClosed = null;
        _isShowingAds = false;
        _interstitialTimerOver = false;
        _gotReward = false;
        _rewardedClicked = false;
        BannerShowAction = null;
        BannerHideAction = null;
        InterstitialShowAction = null;
        RewardedShowAction = null;
        OnRewardedLoaded = null;
        Instance = null;
    }

    /// <summary>The adapter reports that the interstitial has closed.</summary>
    public void InterstitialClosed() => CloseInterstitial();

    /// <summary>The adapter reports that the rewarded advertisement has closed; <paramref name="available"/> says whether one was shown at all.</summary>
    public void RewardedClosed(bool available, string placeName) => CloseRewarded(available, placeName);

    public void FailedToShow(string errorCode)
    {
        _isShowingAds = false;
        Info("[MyAds] " + errorCode);
    }

    protected override void Awake()
    {
        RequireTimer(interstitialFirstTimer, nameof(interstitialFirstTimer));
        RequireTimer(interstitialLoopTimer, nameof(interstitialLoopTimer));
        if (Instance is { IsAlive: true })
        {
            World.Log.Warning($"MyAdsManager on '{Name}': another manager ('{Instance.Name}') already runs the advertisements; this one stays idle.");
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        StopAllRoutines();
        RestartInterstitialTimer(interstitialFirstTimer);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // The instance's close reports and these are one; the adapter reaches them even when no manager is placed.
    internal static void CloseInterstitial()
    {
        Info("[MyAds] InterstitialClosed");
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        try
        {
            closed?.Invoke();
        }
        finally
        {
            // Even a failing callback must not leave the front believing a break is still up.
            _isShowingAds = false;
            _interstitialTimerOver = false;
            RestartLoopTimer();
        }
    }

    internal static void CloseRewarded(bool available, string placeName)
    {
        Info("[MyAds] RewardedClosed");
        try
        {
            if (available)
            {
                var result = _rewardedClicked ? "clicked" : _gotReward ? "watched" : "canceled";
                AdsEvent("video_ads_watch", RewardedType, placeName, result);
            }

            var closed = _rewardedClosed;
            _rewardedClosed = null;
            closed?.Invoke(_gotReward);
            OnRewardedLoaded?.Invoke(false);
        }
        finally
        {
            _gotReward = false;
            _rewardedClicked = false;
            _isShowingAds = false;
            _interstitialTimerOver = false;
            RestartLoopTimer();
        }
    }

    private static void RestartLoopTimer()
    {
        if (Instance is { IsAlive: true } manager)
        {
            manager.RestartInterstitialTimer(manager.interstitialLoopTimer);
        }
    }

    private static void AdsEvent(string name, string adType, string placement, string result) =>
        MyAnalyticsManager.AdsEvent(name, adType, placement, result, MyAnalyticsManager.IsInternetReachable);

    private static void Info(string line) => GameLog?.Info(line);

    private void RequireTimer(float seconds, string field)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new InvalidOperationException($"MyAdsManager on '{Name}': {field} must be a finite number of seconds, not below 0 (it is {seconds}).");
        }
    }

    private void RestartInterstitialTimer(float delay)
    {
        StopRoutine(_interstitialTimer);
        _interstitialTimer = StartRoutine(InterstitialTimer(delay));
    }

    private IEnumerator InterstitialTimer(float delay)
    {
        yield return Wait.Seconds(delay);
        _interstitialTimerOver = true;
        if (interstitialAutoShow)
        {
            InterstitialShow(null, DefaultPlacement);
        }
    }
}
