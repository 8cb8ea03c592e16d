using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Tutorial;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Storage;
using Isleforge.Game.Tests.Gameplay.Building;

namespace Isleforge.Game.Tests.Gameplay.Tutorial;

/// <summary>A tutorial listener in a bit of hub, its eighteen announcements recorded with the flags saved at the moment each was raised.</summary>
internal sealed class TutorialScene : IDisposable
{
    /// <summary>The eighteen announcement fields, in the order the listener declares them.</summary>
    public static readonly string[] Announcements =
    [
        nameof(TutorialEventsListener.tutorialStart), nameof(TutorialEventsListener.timeToClearForestBlockage),
        nameof(TutorialEventsListener.timeToClearMountainsBlockage), nameof(TutorialEventsListener.timeToClearFakeForest),
        nameof(TutorialEventsListener.timeToExitFakeForest), nameof(TutorialEventsListener.timeToClearFakeMountains),
        nameof(TutorialEventsListener.timeToExitFakeMountains), nameof(TutorialEventsListener.сheckHomeAfterHospitalConstructed),
        nameof(TutorialEventsListener.goToForestAfterHospitalConstructedAndHomeChecked), nameof(TutorialEventsListener.blacksmithConstructionUnlocked),
        nameof(TutorialEventsListener.forestTotemConstructionUnlocked), nameof(TutorialEventsListener.hospitalConstructionUnlocked),
        nameof(TutorialEventsListener.mountainsTotemConstructionUnlocked), nameof(TutorialEventsListener.marketConstructionUnlocked),
        nameof(TutorialEventsListener.obeliskConstructionUnlocked), nameof(TutorialEventsListener.obeliskBlockageClear),
        nameof(TutorialEventsListener.raftConstructionUnlocked), nameof(TutorialEventsListener.raftBlockageClear),
    ];

    /// <param name="store">An earlier scene's store, to play on from its save as a relaunch does; a fresh one when null.</param>
    /// <param name="homeLevel">The home's level to start at.</param>
    /// <param name="without">An announcement left unwired.</param>
    public TutorialScene(MemoryKeyValueStore? store = null, float homeLevel = 0f, string? without = null)
    {
        Hub = new HubScene(store);
        Store = (MemoryKeyValueStore)Hub.Test.Store;
        HomeLevel = new FloatVariable { value = homeLevel };
        var obj = Hub.World.CreateObject("TutorialEventsListener");
        var announcements = new Dictionary<string, GameEvent>();
        foreach (var name in Announcements.Where(a => a != without))
        {
            var announcement = announcements[name] = new GameEvent();
            obj.AddComponent<GameEventListener>(g => g.myEvent = announcement).response.AddListener(() =>
            {
                Raised.Add(name);
                SavedWhenRaised.Add(HubScene.SetFlags(Hub.SavedTriggers()));
            });
        }

        Listener = obj.AddComponent<TutorialEventsListener>(l =>
        {
            l.levelHome = HomeLevel;
            foreach (var (name, announcement) in announcements)
            {
                typeof(TutorialEventsListener).GetField(name)!.SetValue(l, announcement);
            }
        });
        Hub.Step();
        Hub.Test.LogCapture.Clear();
    }

    public HubScene Hub { get; }

    public MemoryKeyValueStore Store { get; }

    public FloatVariable HomeLevel { get; }

    public TutorialEventsListener Listener { get; }

    /// <summary>The announcements raised, in order.</summary>
    public List<string> Raised { get; } = [];

    /// <summary>For each raised announcement, the flags the save held as it was raised.</summary>
    public List<string[]> SavedWhenRaised { get; } = [];

    public WorldTriggers Saved => Hub.SavedTriggers();

    /// <summary>The tutorial steps logged, in order.</summary>
    public string[] Logged => [.. Hub.Test.LogCapture.Lines.Where(l => Messages.Contains(l))];

    /// <summary>Every message of the tutorial's steps.</summary>
    public static IReadOnlySet<string> Messages { get; } = typeof(TutorialMessages).GetFields()
        .Where(f => f.IsLiteral && f.Name.StartsWith("Message", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet();

    public void Save(params string[] flags) => Hub.SaveTriggers(flags);

    public void Forget()
    {
        Raised.Clear();
        SavedWhenRaised.Clear();
        Hub.Test.LogCapture.Clear();
    }

    public void Dispose() => Hub.Dispose();
}
