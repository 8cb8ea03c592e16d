/*
 * Declares the game's events as names grouped by folder and registers one event factory for each
 * resulting path. Paths joins every folder with its names, and Register walks that sequence, so
 * adding a name to a group is enough to get it registered. The public constants are shortcuts to a
 * few of those paths for code that refers to them directly; they play no part in registration.
 */
using Common.GameEvents;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Events;

/// <summary>Every game event of the game, one asset per path; listeners and raisers find each other only through these.</summary>
public static class GameEventAssets
{
    /// <summary>
    /// Each constant repeats a path that the groups also produce, and nothing links the two. Moving
    /// or renaming an event in the groups without changing its constant would leave the constant
    /// pointing at a path this class no longer registers.
    /// </summary>
    public const string OnEnableCloseCamera = "Data/Events/OnEnableCloseCamera";
    public const string OnEnableUsualCamera = "Data/Events/OnEnableUsualCamera";
    public const string OnEnableTutorialCamera = "Data/Events/OnEnableTutorialCamera";
    public const string OnAllResourcesUpdated = "Data/Events/Resources/OnAllResourcesUpdated";
    public const string OnTutorialStepDone = "Data/Events/Tutorial/OnTutorialStepDone";

    /// <summary>
    /// Folders carry no trailing slash because Paths inserts it: "Data/Events/Level" and
    /// "OnTRexKilled" become "Data/Events/Level/OnTRexKilled". A name may recur under another
    /// folder, but repeating it within one would register the same path twice.
    /// </summary>
    private static readonly (string Folder, string[] Names)[] Groups =
    [
        ("Data/Events", ["OnEnableCloseCamera", "OnEnableUsualCamera", "OnEnableTutorialCamera"]),
        ("Data/Events/Resources", ["OnWoodUpdated", "OnRockUpdated", "OnBoneUpdated", "OnSkullUpdated", "OnGemUpdated", "OnAllResourcesUpdated"]),
        ("Data/Events/Tutorial",
        [
            "TutorialStart", "TimeToClearForestBlockage", "TimeToClearMountainsBlockage", "TimeToClearFakeForest", "TimeToExitFakeForest",
            "TimeToClearFakeMountains", "TimeToExitFakeMountains", "CheckHomeAfterHospitalConstructed",
            "GoToForestAfterHospitalConstructedAndHomeChecked", "BlacksmithConstructionUnlocked", "ForestTotemConstructionUnlocked",
            "HospitalConstructionUnlocked", "MountainsTotemConstructionUnlocked", "MarketConstructionUnlocked", "ObeliskConstructionUnlocked",
            "ObeliskBlockageClear", "RaftConstructionUnlocked", "RaftBlockageClear", "OnTutorialStepDone",
        ]),
        ("Data/Events/Player",
        [
            "OnPlayerDied", "OnPlayerRevived", "OnReviveGranted", "OnWeaponPickedUp", "OnPickaxePickedUp", "OnWeaponRaiseEnded",
            "OnPickaxeRaiseEnded", "OnLevelStartWeaponEquipped", "OnLevelStartPickaxeEquipped", "OnAutoGatheringPressed", "OnAutoGatheringDepressed",
        ]),
        ("Data/Events/Buffs",
        [
            "OnRampagePickedUp", "OnRampageX2PickedUp", "OnMjolnirPickedUp", "OnRegenerationPickedUp", "OnRampageStarted", "OnRampageEnded",
            "OnMjolnirStarted", "OnMjolnirEnded", "OnRegenerationStarted", "OnRegenerationEnded",
        ]),
        ("Data/Events/Level", ["OnEnemyKilled", "OnResourceSourceBroken", "OnLootboxKicked", "OnLevelCleared", "OnTRexKilled"]),
        ("Data/Events/Shop",
        [
            "OnHomeUpgradeBought", "OnHealBought", "OnHealthUpBought", "OnWeaponUpgradeBought", "OnDamageUpBought", "OnSpeedUpBought",
            "OnPickaxeUpgradeBought", "OnForestTotemUpgradeBought", "OnMountainsTotemUpgradeBought", "OnObeliskRampageBought",
            "OnObeliskRampageX2Bought", "OnRaftTravelBought", "OnMerchantMjolnirBought", "OnMerchantRegenerationBought", "OnMerchantHealBought",
        ]),
    ];

    /// <summary>The path of every event registered here.</summary>
    public static IEnumerable<string> Paths => Groups.SelectMany(g => g.Names.Select(n => g.Folder + "/" + n));

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var path in Paths)
        {
            // The factory ignores its argument because an event is created without loading any
            // other asset. Each run makes a distinct GameEvent, so a raiser and a listener must
            // hold the instance from the same run to reach each other; equal paths alone do not
            // join two instances.
            catalog.AddData(path, _ => new GameEvent());
        }
    }
}
