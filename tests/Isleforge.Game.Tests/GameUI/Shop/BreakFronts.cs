using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Platform;
using Isleforge.Game.Tests.Infrastructure.Services.Timer;
using Vornekal.Scripts.MyAds;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// What a screen's rewarded breaks go through, on a world whose services are registered: the ads front on a scripted
/// local network (a break loads <see cref="AdLoadSeconds"/> after the network starts and after each break), and the
/// timer service with a buff timer running, which breaks pause.
/// </summary>
/// <remarks>Only for tests in the game statics collection: it binds the ads front and the time stopper.</remarks>
internal sealed class BreakFronts
{
    public const float AdLoadSeconds = 1f;

    /// <summary>The buff timer's length; long enough to outlast every test.</summary>
    public const float BuffSeconds = 600f;

    private const string ShownLine = "[MyAds] RewardedShowAction(placeName = ";

    private readonly TestWorld _test;

    public BreakFronts(TestWorld test, AdSettings? network = null)
    {
        _test = test;
        var world = test.World;
        AdNetwork.Install(world, network ?? new AdSettings { LoadDelaySeconds = AdLoadSeconds });
        world.CreateObject("MyAdsManager").AddComponent<MyAdsManager>();
        world.CreateObject("MediationAdapter").AddComponent<MediationAdapter>();
        Network = world.RequireFeature<AdNetwork>();

        Timers = new TimerService(world.CreateObject("Bootstrapper").AddComponent<RoutineRunner>(), world.Time);
        var services = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException("Register the scene's services before its break fronts.");
        services.services[typeof(ITimerService)] = Timers;
        TimeStopper.UseTimerServiceFrom(() => Timers);
        Timers.StartTimer<Rampage>(BuffSeconds, null);
    }

    public AdNetwork Network { get; }

    public TimerService Timers { get; }

    public float BuffLeft => Timers.GetRemainingTime<Rampage>();

    /// <summary>The placements of the rewarded breaks shown so far, in order.</summary>
    public IEnumerable<string> BreaksShown =>
        _test.LogCapture.Lines.Where(l => l.StartsWith(ShownLine, StringComparison.Ordinal)).Select(l => l[ShownLine.Length..^1]);

    /// <summary>Steps until a rewarded break is loaded.</summary>
    public void WaitForBreak()
    {
        _test.StepSeconds(AdLoadSeconds + 0.1f);
        Assert.True(MyAdsManager.IsRewardedLoaded, "a rewarded break should have loaded");
    }

    /// <summary>Lets the showing break run to its end (so it rewards) or closes it early, then closes it.</summary>
    public void FinishBreak(bool watchToTheEnd)
    {
        Assert.True(Network.IsShowing, "a break should be showing");
        _test.StepSeconds(watchToTheEnd ? Network.Settings.RewardedSeconds + 0.2f : 1f);
        Network.CloseBreak();
    }

    /// <summary>That the buff timer has not run since <paramref name="buff"/> was read, but for the press's own frame, which counts down before the click reaches the screen.</summary>
    public void AssertBuffHeldSince(float buff) => Assert.InRange(BuffLeft, buff - (1.5f * TestWorld.Frame), buff);
}
