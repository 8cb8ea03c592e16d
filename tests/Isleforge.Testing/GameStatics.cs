using Common;
using Gameplay.Gathering;
using Gameplay.Tutorial;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Vornekal.Scripts.MyAds;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Testing;

/// <summary>The game's process-wide fronts, emptied together so each test or benchmarked boot starts from nothing, as a fresh process would.</summary>
/// <remarks>
/// Every test that sets or reads one of these runs in its project's serial collection named <see cref="Collection"/>,
/// since a reset in one test would pull the fronts from under another running at the same time.
/// </remarks>
public static class GameStatics
{
    /// <summary>The name of each test project's one serial collection for tests that touch the fronts.</summary>
    public const string Collection = "Game statics";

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
        TutorialMessages.Reset();
        MyAdsManager.Reset();
        MediationAdapter.Reset();
        MyAnalyticsManager.Reset();
    }
}
