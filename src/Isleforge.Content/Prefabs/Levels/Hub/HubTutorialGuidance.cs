using Common.GameEvents;
using Gameplay.Tutorial;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>Where the hub's camera and arrow lead for the announcements that point at the home or a portal.</summary>
/// <remarks>
/// The sites, blockages and ruins answer their own announcements (their unlock or their clear zone opening); the lines
/// on screen are the resource canvas's. Listeners sit on the hub's root, so they go with the hub.
/// </remarks>
internal static class HubTutorialGuidance
{
    public static void Build(SceneObject root, TutorialEventsListener tutorial, SceneObject home, SceneObject forestPortal, SceneObject mountainsPortal)
    {
        var homeSpot = Child(home, HubSites.CloseupSpot);
        var homeArrow = Child(home, HubSites.ArrowTarget);
        var forestSpot = Child(forestPortal, HubSites.CloseupSpot);
        var forestArrow = Child(forestPortal, HubSites.ArrowTarget);
        var mountainsArrow = Child(mountainsPortal, HubSites.ArrowTarget);

        On(root, nameof(TutorialEventsListener.tutorialStart)).Then(TutorialResponses.Closeup(homeSpot)).Then(TutorialResponses.ArrowTo(homeArrow));
        On(root, nameof(TutorialEventsListener.timeToClearFakeForest)).Then(TutorialResponses.ArrowTo(forestArrow));

        // "Go home" is due from a glade's clearing until the next tool or building: while a building waits to be raised,
        // or the forest is the step, that nearer step wins the arrow and the line.
        On(root, nameof(TutorialEventsListener.timeToExitFakeForest)).Then(TutorialResponses.ArrowTo(homeArrow))
            .Add(tutorial, nameof(TutorialEventsListener.IsConstructionUnlockedTutorial))
            .Add(tutorial, nameof(TutorialEventsListener.IsEnteringForestTutorial));
        On(root, nameof(TutorialEventsListener.timeToClearFakeMountains)).Then(TutorialResponses.ArrowTo(mountainsArrow));
        On(root, nameof(TutorialEventsListener.timeToExitFakeMountains)).Then(TutorialResponses.ArrowTo(homeArrow))
            .Add(tutorial, nameof(TutorialEventsListener.IsConstructionUnlockedTutorial));
        On(root, nameof(TutorialEventsListener.сheckHomeAfterHospitalConstructed)).Then(TutorialResponses.ArrowTo(homeArrow));
        On(root, nameof(TutorialEventsListener.goToForestAfterHospitalConstructedAndHomeChecked))
            .Then(TutorialResponses.Closeup(forestSpot)).Then(TutorialResponses.ArrowTo(forestArrow));
    }

    private static EditorEvent On(SceneObject root, string announcement)
    {
        var e = root.World.Assets.Load<GameEvent>(TutorialListenerWiring.PathOf(announcement));
        return root.AddComponent<GameEventListener>(l => l.myEvent = e).response;
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        parent.Transform.Find(name)?.Owner ?? throw new InvalidOperationException($"'{parent.Name}' has no '{name}' for the tutorial's guidance.");
}
