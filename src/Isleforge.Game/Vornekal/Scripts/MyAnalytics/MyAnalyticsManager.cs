using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;

namespace Vornekal.Scripts.MyAnalytics;

/// <summary>The game's one door to analytics: events go to the world's analytics sink, each line also to the debug log.</summary>
/// <remarks>Until a manager exists in a scene, the static calls have nowhere to report to and do nothing.</remarks>
public sealed class MyAnalyticsManager : Component
{
    public const string ItemUpgradeEvent = "ItemUpgrade";

    private IAnalyticsSink? _sink;
    private IReachability? _reachability;
    private int _levelIncrementalNumber;
    private int _totalLevelStartCounter;
    private string _levelPreviousNumber = string.Empty;

    /// <summary>The first manager created; later ones leave it.</summary>
    public static MyAnalyticsManager? Instance { get; private set; }

    /// <summary>Whether the machine has any network link that could reach the internet; false without a manager.</summary>
    public static bool IsInternetReachable =>
        Current is { } manager && manager._reachability!.Current != NetworkReachability.NotReachable;

    /// <summary>The level counters kept for level reports, as read when the manager was created.</summary>
    public (int IncrementalNumber, int TotalStarts, string PreviousNumber) LevelCounters =>
        (_levelIncrementalNumber, _totalLevelStartCounter, _levelPreviousNumber);

    private static MyAnalyticsManager? Current => Instance is { IsAlive: true } manager ? manager : null;

    /// <summary>A debug-log note only; nothing is reported and <paramref name="param1"/> is not used.</summary>
    public static void Log(string name, string param1) => Current?.World.Log.Info("Analytics - Log: " + name);

    /// <summary>Reports an upgrade bought: one parameter named after the upgrade's level, holding the new level.</summary>
    public static void LogItemUpgrade(string itemName, string newLevel)
    {
        if (Current is not { } manager)
        {
            return;
        }

        ArgumentException.ThrowIfNullOrEmpty(itemName);
        manager.World.Log.Info("Analytics - Log: LogItemUpgrade");
        manager._sink!.Report(ItemUpgradeEvent, [new KeyValuePair<string, object?>(itemName, newLevel)]);
        manager._sink.Flush();
    }

    /// <summary>Reports one step of an advertisement (available, started, watched) and sends it at once.</summary>
    public static void AdsEvent(string name, string adType, string placement, string result, bool connection)
    {
        if (Current is not { } manager)
        {
            return;
        }

        manager._sink!.Report(name,
        [
            new KeyValuePair<string, object?>("ad_type", adType),
            new KeyValuePair<string, object?>("placement", placement),
            new KeyValuePair<string, object?>("result", result),
            new KeyValuePair<string, object?>("connection", connection),
        ]);
        manager._sink.Flush();
        manager.World.Log.Info("Ads Event: " + name + " " + adType + " " + placement + " " + result + " " + connection);
    }

    /// <summary>Forgets the registered manager, as a fresh process would.</summary>
    public static void Reset() => Instance = null;

    protected override void Awake()
    {
        if (Instance is { IsAlive: true })
        {
            World.Log.Warning($"MyAnalyticsManager on '{Name}': another manager ('{Instance.Name}') already reports; this one stays idle.");
            return;
        }

        Instance = this;
        _sink = PlatformFeatures.AnalyticsSink(World);
        _reachability = PlatformFeatures.Reachability(World);
        var progress = new SavedProgress(World.Store);
        _levelIncrementalNumber = progress.GetAnalyticsLevelIncrementalNumber();
        _totalLevelStartCounter = progress.GetAnalyticsTotalLevelStartCounter();
        _levelPreviousNumber = progress.GetAnalyticsLevelPreviousNumber();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            _sink?.Flush();
            Instance = null;
        }
    }
}
