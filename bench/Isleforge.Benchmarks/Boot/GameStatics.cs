using Common;
using Gameplay.Gathering;
using Gameplay.Tutorial;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Vornekal.Scripts.MyAds;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Benchmarks.Boot;

/// <summary>Empties the game's process-wide fronts, so each benchmarked boot starts from nothing as a fresh process would.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        ServiceContext.Reset();
        TimeStopper.Reset();
        Statistics.Reset();
        Settings.Reset();
        MyPhysics.Reset();
        Vibro.Reset();
        ResourcesManager.Reset();
        PlayerInputEnableDisable.Reset();
        MyAdsManager.Reset();
        MediationAdapter.Reset();
        MyAnalyticsManager.Reset();
    }
}
