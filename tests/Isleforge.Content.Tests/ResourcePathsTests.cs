/*
 * Guards the link between path strings and the game's asset catalog. Two lists of literal paths
 * feed two theories, one asking the catalog for templates and the other for data assets, so a path
 * registered only as the other kind is not enough. The catalog is built once and only queried, so
 * the cases do not affect each other.
 */
namespace Isleforge.Content.Tests;

/// <summary>Every path the game's code loads by name is registered, as the kind the code expects.</summary>
public sealed class ResourcePathsTests
{
    /// <summary>
    /// Built by the type's static initialisation, so an exception thrown while creating the catalog
    /// surfaces as a type initialisation error in the tests that use it, not as a single missing
    /// path.
    /// </summary>
    private static readonly Engine.Assets.AssetCatalog Catalog = GameContent.CreateCatalog();

    /// <summary>
    /// The paths are written out instead of taken from the template classes' constants. A constant
    /// changed by mistake therefore fails here, where a test using that constant would follow the
    /// change. Spelling must be kept exactly, such as the underscore in PickupWoodIcon_2 and its
    /// absence in PickupHeartIcon2.
    /// </summary>
    public static TheoryData<string> Templates =>
    [
        "Prefabs/Player/Player",
        "Prefabs/Camera/MainCamera",
        "Prefabs/Camera/VirtualCamerasHubLevel",
        "Prefabs/Camera/VirtualCamerasFightingLevel",
        "Prefabs/Camera/VirtualCamerasTRexIslandLevel",
        "Prefabs/UI/HUD/JoystickHUD",
        "Prefabs/UI/ScreenSpaceUI/ResourceCanvas",
        "Prefabs/UI/ScreenSpaceUI/DeathScreen",
        "Prefabs/UI/ScreenSpaceUI/VibroCanvas",
        "Prefabs/UI/ScreenSpaceUI/AutoGatheringCanvas",
        "Prefabs/UI/ScreenSpaceUI/Timers/ScreenSpaceTimers",
        "Prefabs/UI/ScreenSpaceUI/Timers/TimerCircle",
        "Prefabs/UI/ScreenSpaceUI/Icons/RampageIcon",
        "Prefabs/UI/ScreenSpaceUI/Icons/MjolnirIcon",
        "Prefabs/UI/ScreenSpaceUI/Icons/PotionRegenerationIcon",
        "Prefabs/NPC/TravellingMerchant",
        "Prefabs/NPC/T-Rex/T-Rex",
        "Prefabs/Particles/PlayerWeaponDamageUsual",
        "Prefabs/Particles/PlayerWeaponLightningExplosion",
        "Prefabs/Particles/TRexBiteDamage",
        "Prefabs/Particles/PlayerDamaged",
        "Prefabs/Gathering/Pickups/PickupWood",
        "Prefabs/Gathering/Pickups/PickupRock",
        "Prefabs/Gathering/Pickups/PickupBone",
        "Prefabs/Gathering/Pickups/PickupSkull",
        "Prefabs/Gathering/Pickups/PickupGem",
        "Prefabs/Gathering/Pickups/PickupWoodMountain",
        "Prefabs/Gathering/Pickups/PickupWeapon",
        "Prefabs/Gathering/Pickups/PickupHeart",
        "Prefabs/Gathering/Pickups/PickupWoodIcon",
        "Prefabs/Gathering/Pickups/PickupWoodIcon_2",
        "Prefabs/Gathering/Pickups/PickupRockIcon",
        "Prefabs/Gathering/Pickups/PickupBoneIcon",
        "Prefabs/Gathering/Pickups/PickupSkullIcon",
        "Prefabs/Gathering/Pickups/PickupGemIcon",
        "Prefabs/Gathering/Pickups/PickupHeartIcon",
        "Prefabs/Gathering/Pickups/PickupHeartIcon2",
        "Prefabs/Levels/Hub",
    ];

    /// <summary>
    /// These are looked up with HasData, so a new prefab path belongs in the list above, and a
    /// variable, event or level payload here.
    /// </summary>
    public static TheoryData<string> Data =>
    [
        "Data/Variables/Levels/AttackParticlesPoolSize",
        "Data/Variables/Levels/PickupsPoolSize",
        "Data/Variables/Levels/LevelGenerationDataForest01",
        "Data/Variables/Levels/LevelGenerationDataMountains01",
        "Data/Variables/Gathering/Lootboxes/CorpseLootboxSpawnerData",
        "Data/Variables/NPC/NPCSpawnerData",
        "Data/Variables/Gathering/Lootboxes/MerchantSpawnerData",
        "Data/Variables/Gathering/Pickups/PickupSpawner/PickupSpawnerResources",
        "Data/Events/OnEnableCloseCamera",
        "Data/Events/OnEnableUsualCamera",
        "Data/Events/OnEnableTutorialCamera",
        "Data/Levels/Payloads/HubStart",
    ];

    /// <summary>
    /// The path is also passed as the assertion message, so a failure names the entry that is
    /// missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void TheTemplateIsRegistered(string path) => Assert.True(Catalog.HasTemplate(path), path);

    [Theory]
    [MemberData(nameof(Data))]
    public void TheDataAssetIsRegistered(string path) => Assert.True(Catalog.HasData(path), path);
}
