using Gameplay.Tutorial;

namespace Isleforge.Content.Prefabs.Tutorial;

/// <summary>The line each tutorial announcement puts on the resource canvas, keyed by the listener's announcement field.</summary>
/// <remarks>The canvas is on every level, so each line reads right both on the hub and in the tutorial glade where the same announcement is raised.</remarks>
internal static class TutorialNotifications
{
    public const string GoHomeAndUpgrade = "Go home and upgrade it";

    public static IReadOnlyList<(string Field, string Text)> Lines { get; } =
    [
        (nameof(TutorialEventsListener.tutorialStart), "Build your home: stand on the glowing plot"),
        (nameof(TutorialEventsListener.timeToClearForestBlockage), "Clear the fallen trees on the west path"),
        (nameof(TutorialEventsListener.timeToClearMountainsBlockage), "Clear the rockfall on the north path"),
        (nameof(TutorialEventsListener.timeToClearFakeForest), "Gather 30 wood in the forest"),
        (nameof(TutorialEventsListener.timeToExitFakeForest), GoHomeAndUpgrade),
        (nameof(TutorialEventsListener.timeToClearFakeMountains), "Mine 30 rock in the mountains"),
        (nameof(TutorialEventsListener.timeToExitFakeMountains), GoHomeAndUpgrade),
        (nameof(TutorialEventsListener.сheckHomeAfterHospitalConstructed), "Visit your home"),
        (nameof(TutorialEventsListener.goToForestAfterHospitalConstructedAndHomeChecked), "Explore the forest"),
        (nameof(TutorialEventsListener.hospitalConstructionUnlocked), "Build the hospital"),
        (nameof(TutorialEventsListener.marketConstructionUnlocked), "Build the market"),
        (nameof(TutorialEventsListener.blacksmithConstructionUnlocked), "Build the blacksmith"),
        (nameof(TutorialEventsListener.forestTotemConstructionUnlocked), "Restore the forest totem"),
        (nameof(TutorialEventsListener.obeliskConstructionUnlocked), "Clear the boulders below the obelisk"),
        (nameof(TutorialEventsListener.obeliskBlockageClear), "Build the obelisk"),
        (nameof(TutorialEventsListener.mountainsTotemConstructionUnlocked), "Restore the mountains totem"),
        (nameof(TutorialEventsListener.raftConstructionUnlocked), "Clear the driftwood on the beach"),
        (nameof(TutorialEventsListener.raftBlockageClear), "Build the raft"),
    ];
}
