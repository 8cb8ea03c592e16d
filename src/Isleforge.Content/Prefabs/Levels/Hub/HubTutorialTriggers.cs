using Gameplay.Tutorial;
using Isleforge.Content.Prefabs.Player;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>What moves the hub's tutorial on besides its doors: a home upgrade climbs the ladder, the first club and the first pickaxe in hand complete their steps.</summary>
/// <remarks>A tool is counted when it is raised after being caught, and again when the character starts a level holding it, so a save that holds one without the step catches up.</remarks>
internal static class HubTutorialTriggers
{
    public const string OnHomeUpgradeBought = "Data/Events/Shop/OnHomeUpgradeBought";

    public static void Build(TutorialEventsListener tutorial)
    {
        TutorialListenerWiring.Calls(tutorial, OnHomeUpgradeBought, nameof(TutorialEventsListener.TryCompleteHomeLevelTutorial));
        TutorialListenerWiring.Calls(tutorial, PlayerCombatParts.OnWeaponRaiseEnded, nameof(TutorialEventsListener.TryCompleteFirstWeaponPicked));
        TutorialListenerWiring.Calls(tutorial, PlayerCombatParts.OnLevelStartWeaponEquipped, nameof(TutorialEventsListener.TryCompleteFirstWeaponPicked));
        TutorialListenerWiring.Calls(tutorial, PlayerCombatParts.OnPickaxeRaiseEnded, nameof(TutorialEventsListener.TryCompleteFirstPickaxePicked));
        TutorialListenerWiring.Calls(tutorial, PlayerCombatParts.OnLevelStartPickaxeEquipped, nameof(TutorialEventsListener.TryCompleteFirstPickaxePicked));
    }
}
