using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Levels;
using Gameplay.Tutorial;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>The tutorial's listener as every level with tutorial steps carries it: the home's level, the eighteen announcements, and a check of what is due each time the level starts.</summary>
internal static class TutorialListenerWiring
{
    public const string Name = "TutorialEventsListener";
    public const string EventFolder = "Data/Events/Tutorial/";

    /// <summary>Each announcement field and the event asset it raises; the assets' names are the fields' in Latin letters, starting with a capital.</summary>
    public static IReadOnlyList<(string Field, string Path)> Announcements { get; } =
    [
        (nameof(TutorialEventsListener.tutorialStart), EventFolder + "TutorialStart"),
        (nameof(TutorialEventsListener.timeToClearForestBlockage), EventFolder + "TimeToClearForestBlockage"),
        (nameof(TutorialEventsListener.timeToClearMountainsBlockage), EventFolder + "TimeToClearMountainsBlockage"),
        (nameof(TutorialEventsListener.timeToClearFakeForest), EventFolder + "TimeToClearFakeForest"),
        (nameof(TutorialEventsListener.timeToExitFakeForest), EventFolder + "TimeToExitFakeForest"),
        (nameof(TutorialEventsListener.timeToClearFakeMountains), EventFolder + "TimeToClearFakeMountains"),
        (nameof(TutorialEventsListener.timeToExitFakeMountains), EventFolder + "TimeToExitFakeMountains"),
        (nameof(TutorialEventsListener.сheckHomeAfterHospitalConstructed), EventFolder + "CheckHomeAfterHospitalConstructed"),
        (nameof(TutorialEventsListener.goToForestAfterHospitalConstructedAndHomeChecked), EventFolder + "GoToForestAfterHospitalConstructedAndHomeChecked"),
        (nameof(TutorialEventsListener.blacksmithConstructionUnlocked), EventFolder + "BlacksmithConstructionUnlocked"),
        (nameof(TutorialEventsListener.forestTotemConstructionUnlocked), EventFolder + "ForestTotemConstructionUnlocked"),
        (nameof(TutorialEventsListener.hospitalConstructionUnlocked), EventFolder + "HospitalConstructionUnlocked"),
        (nameof(TutorialEventsListener.mountainsTotemConstructionUnlocked), EventFolder + "MountainsTotemConstructionUnlocked"),
        (nameof(TutorialEventsListener.marketConstructionUnlocked), EventFolder + "MarketConstructionUnlocked"),
        (nameof(TutorialEventsListener.obeliskConstructionUnlocked), EventFolder + "ObeliskConstructionUnlocked"),
        (nameof(TutorialEventsListener.obeliskBlockageClear), EventFolder + "ObeliskBlockageClear"),
        (nameof(TutorialEventsListener.raftConstructionUnlocked), EventFolder + "RaftConstructionUnlocked"),
        (nameof(TutorialEventsListener.raftBlockageClear), EventFolder + "RaftBlockageClear"),
    ];

    /// <summary>The event asset the listener's announcement field <paramref name="field"/> raises.</summary>
    public static string PathOf(string field) =>
        Announcements.FirstOrDefault(a => a.Field == field).Path ?? throw new ArgumentException($"'{field}' is not one of the tutorial's announcements.", nameof(field));

    /// <summary>Puts the listener on a child of <paramref name="root"/> and has the level's start run its checks.</summary>
    public static TutorialEventsListener Build(SceneObject root, Level level)
    {
        var assets = root.World.Assets;
        var listener = root.CreateChild(Name).AddComponent<TutorialEventsListener>(l =>
        {
            l.levelHome = assets.Load<FloatVariable>(HomeLevelAsset.Path);
            foreach (var (field, path) in Announcements)
            {
                typeof(TutorialEventsListener).GetField(field)!.SetValue(l, assets.Load<GameEvent>(path));
            }
        });
        level.levelLoaded.Add(listener, nameof(TutorialEventsListener.LevelStarted));
        return listener;
    }

    /// <summary>A listener on the tutorial listener's object that calls <paramref name="response"/> on it whenever <paramref name="eventPath"/> is raised.</summary>
    public static void Calls(TutorialEventsListener listener, string eventPath, string response)
    {
        var e = listener.World.Assets.Load<GameEvent>(eventPath);
        listener.Owner.AddComponent<GameEventListener>(l => l.myEvent = e).response.Add(listener, response);
    }
}
