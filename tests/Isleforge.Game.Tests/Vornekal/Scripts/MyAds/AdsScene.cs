using Common;
using Isleforge.Engine.Platform;
using Vornekal.Scripts.MyAds;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Game.Tests.Vornekal.Scripts.MyAds;

/// <summary>The game scene's three front objects on a scripted local network, with analytics kept in memory.</summary>
internal sealed class AdsScene : IDisposable
{
    public const float LoadDelay = 1f;

    // A given network is installed before the adapter wakes, so the test scripts its fill and failures; without one the
    // adapter builds it from its own fields and the player's settings, which the settings hook writes first.
    public AdsScene(
        AdSettings? network = null,
        float firstTimer = 60f,
        float loopTimer = 40f,
        bool autoShow = false,
        Action<MediationAdapter>? adapter = null,
        Action? settings = null)
    {
        GameStatics.Reset();
        var world = Test.World;
        Settings.UseStore(Test.Store);
        settings?.Invoke();
        world.SetFeature<IAnalyticsSink>(Sink);
        world.SetFeature<IReachability>(Reachability);
        if (network is not null)
        {
            AdNetwork.Install(world, network);
        }

        Analytics = world.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();
        Manager = world.CreateObject("MyAdsManager").AddComponent<MyAdsManager>(m =>
        {
            m.interstitialFirstTimer = firstTimer;
            m.interstitialLoopTimer = loopTimer;
            m.interstitialAutoShow = autoShow;
        });
        Adapter = world.CreateObject("MediationAdapter").AddComponent<MediationAdapter>(a => adapter?.Invoke(a));
        Network = world.RequireFeature<AdNetwork>();
    }

    public TestWorld Test { get; } = new();

    public MemoryAnalyticsSink Sink { get; } = new();

    public FixedReachability Reachability { get; } = new(NetworkReachability.ViaLocalNetwork);

    public AdNetwork Network { get; }

    public MyAnalyticsManager Analytics { get; }

    public MyAdsManager Manager { get; }

    public MediationAdapter Adapter { get; }

    public IEnumerable<string> Log => Test.LogCapture.Lines;

    /// <summary>The analytics events so far as "name ad_type placement result".</summary>
    public IEnumerable<string> AdEvents => Sink.Events.Select(e => $"{e.Name} {e["ad_type"]} {e["placement"]} {e["result"]}");

    public void Seconds(float seconds) => Test.Step((int)MathF.Round(seconds / TestWorld.Frame));

    public static AdSettings WithInterstitials(int failNextLoads = 0) =>
        new() { InterstitialsEnabled = true, LoadDelaySeconds = LoadDelay, FailNextLoads = failNextLoads };

    public void Dispose() => GameStatics.Reset();

}
