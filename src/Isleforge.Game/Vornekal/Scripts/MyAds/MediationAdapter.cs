using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Routines;

namespace Vornekal.Scripts.MyAds;

/// <summary>Serves the ads front from the engine's local advertising network: loads, shows and reloads breaks and reports each step back.</summary>
/// <remarks>
/// The key and unit identifiers are handed to the network as configuration and never written anywhere. Failed loads are
/// retried after 2, 4, 8, … seconds of real time, counted for each format on its own.
/// </remarks>
public sealed class MediationAdapter : Component
{
    public const float RetryBaseSeconds = 2f;

    public string sdkKey = string.Empty;
    public string interstitialAdUnitId = string.Empty;
    public string rewardedAdUnitId = string.Empty;
    public string bannerAdUnitId = string.Empty;
    public bool isDebug;
    public bool bannerAutoShow;

    private static MediationAdapter? _instance;

    // One count per format: a format that keeps failing (interstitials turned off, say) must not stretch the other's retries.
    private readonly int[] _retryAttempt = new int[2];
    private string _mediatorName = string.Empty;
    private string _rewardedPlacement = string.Empty;
    private AdNetwork? _network;
    private bool _subscribed;

    /// <summary>The identifier the network knows this installation by; a random one kept in the save store.</summary>
    public string UserId { get; private set; } = string.Empty;

    /// <summary>Failed loads in a row of a format since its last success.</summary>
    public int RetryAttempt(AdFormat format) => _retryAttempt[(int)format];

    /// <summary>Forgets the serving adapter, as a fresh process would.</summary>
    public static void Reset() => _instance = null;

    protected override void Awake()
    {
        if (_instance is { IsAlive: true })
        {
            World.Log.Warning($"MediationAdapter on '{Name}': '{_instance.Name}' already serves the advertisements; this one stays idle.");
            return;
        }

        _instance = this;
        _mediatorName = nameof(MediationAdapter);

        // A network installed earlier (by a test scripting its fill and failures, say) keeps its own settings.
        _network = World.GetFeature<AdNetwork>() ?? AdNetwork.Install(World, BuildSettings());
        UserId = InstallIdentity.Get(World.Store);
        _network.EventRaised += OnAdEvent;
        _network.Initialize();
    }

    protected override void OnEnable()
    {
        if (_instance != this || _subscribed)
        {
            return;
        }

        MyAdsManager.InterstitialShowAction += ShowInterstitial;
        MyAdsManager.RewardedShowAction += ShowRewarded;
        MyAdsManager.BannerShowAction += ShowBanner;
        MyAdsManager.BannerHideAction += HideBanner;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed)
        {
            return;
        }

        MyAdsManager.InterstitialShowAction -= ShowInterstitial;
        MyAdsManager.RewardedShowAction -= ShowRewarded;
        MyAdsManager.BannerShowAction -= ShowBanner;
        MyAdsManager.BannerHideAction -= HideBanner;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        if (_instance != this)
        {
            return;
        }

        _network!.EventRaised -= OnAdEvent;
        _instance = null;
    }

    private AdNetwork Network => _network!;

    private bool HasBanner => bannerAdUnitId.Length > 0;

    private AdSettings BuildSettings() => new()
    {
        SdkKey = sdkKey,
        InterstitialUnitId = interstitialAdUnitId,
        RewardedUnitId = rewardedAdUnitId,
        BannerUnitId = bannerAdUnitId,
        InterstitialsEnabled = Common.Settings.InterstitialAdsEnabled,
        BannerEnabled = Common.Settings.BannerAdEnabled,
    };

    private void OnAdEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Initialized:
                OnInitialized();
                break;
            case AdEventKind.Loaded:
                _retryAttempt[(int)e.Format] = 0;
                if (e.Format == AdFormat.Interstitial)
                {
                    MyAdsManager.InterstitialLoaded();
                }
                else
                {
                    MyAdsManager.RewardedLoaded(true);
                }

                break;
            case AdEventKind.LoadFailed:
                var attempt = ++_retryAttempt[(int)e.Format];
                var delay = MathF.Pow(RetryBaseSeconds, attempt);
                World.Log.Info($"[{_mediatorName}] {e.Format} load failed ({e.Error}); next try in {delay:0} s");
                StartRoutine(LoadAfter(e.Format, delay));
                break;
            case AdEventKind.DisplayFailed when e.Format != AdFormat.Banner:
                Network.Load(e.Format);
                break;
            case AdEventKind.Hidden when e.Format == AdFormat.Interstitial:
                MyAdsManager.CloseInterstitial();
                Network.Load(AdFormat.Interstitial);
                break;
            case AdEventKind.Hidden when e.Format == AdFormat.Rewarded:
                MyAdsManager.CloseRewarded(true, _rewardedPlacement);
                Network.Load(AdFormat.Rewarded);
                break;
            case AdEventKind.RewardGranted:
                MyAdsManager.RewardedReward();
                break;

            // Only a rewarded break's click changes how it is reported.
            case AdEventKind.Clicked when e.Format == AdFormat.Rewarded:
                MyAdsManager.RewardedClicked();
                break;
        }
    }

    private void OnInitialized()
    {
        if (isDebug)
        {
            World.Log.Info($"[{_mediatorName}] debug: {Network.Settings}");
        }

        if (Network.Settings.InterstitialsEnabled)
        {
            Network.Load(AdFormat.Interstitial);
        }
        else
        {
            // Asking would only fail again and again; the front then lets every trip go on at once.
            World.Log.Info($"[{_mediatorName}] Interstitials are turned off; none will load.");
        }

        Network.Load(AdFormat.Rewarded);
        if (HasBanner && bannerAutoShow)
        {
            Network.ShowBanner();
        }
    }

    private void ShowInterstitial(string placeName)
    {
        var ready = Network.IsReady(AdFormat.Interstitial);
        if (ready)
        {
            Network.Show(AdFormat.Interstitial, placeName);
        }

        MyAdsManager.InterstitialShowFeedback(ready, placeName, _mediatorName);
    }

    private void ShowRewarded(string placeName)
    {
        _rewardedPlacement = placeName;
        var ready = Network.IsReady(AdFormat.Rewarded);
        if (ready)
        {
            Network.Show(AdFormat.Rewarded, placeName);
        }

        MyAdsManager.RewardedShowFeedback(ready, placeName, _mediatorName);
    }

    private void ShowBanner()
    {
        if (HasBanner)
        {
            Network.ShowBanner();
        }
    }

    private void HideBanner()
    {
        if (HasBanner)
        {
            Network.HideBanner();
        }
    }

    private IEnumerator LoadAfter(AdFormat format, float seconds)
    {
        yield return Wait.RealtimeSeconds(seconds);
        Network.Load(format);
    }
}
