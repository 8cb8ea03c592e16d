/*
 * Fills a single asset catalog with the game's two scenes and everything its asset and template
 * classes register. One static method makes the catalog, adds the scenes under their build
 * indices, then hands the same catalog to one static Register call after another and returns it.
 * The calls share nothing through this class except that catalog, and their return values are not
 * used, so each contributes by changing the object it is given. The class keeps no state of its
 * own.
 */
using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Balance.Construction;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.Movement;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Shop;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Data.Variables.Building;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Data.Variables.Levels;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Data.Vision.Transitions;
using Isleforge.Content.Prefabs.Buildings;
using Isleforge.Content.Prefabs.Camera;
using Isleforge.Content.Prefabs.Gathering.Lootboxes;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Content.Prefabs.Levels.ForestTutorial;
using Isleforge.Content.Prefabs.Levels.Generated.Forest;
using Isleforge.Content.Prefabs.Levels.Generated.Forest.Props;
using Isleforge.Content.Prefabs.Levels.Generated.Mountains;
using Isleforge.Content.Prefabs.Levels.Generated.Mountains.Props;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Levels.MountainsTutorial;
using Isleforge.Content.Prefabs.Levels.TRexIsland;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.UI.HUD;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Icons;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Timers;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Content.Scenes;
using Isleforge.Engine.Assets;

namespace Isleforge.Content;

/// <summary>Everything the game loads by path, and its two scenes, in one catalog.</summary>
public static class GameContent
{
    /// <summary>
    /// Builds a new catalog on each call, so two callers never share one through this method. An
    /// exception from any registration leaves the method before the return, so a caller gets either
    /// the whole catalog or none.
    /// </summary>
    public static AssetCatalog CreateCatalog()
    {
        // Each scene pairs a build index from Constants with a name and a builder. Build is handed
        // over without being called here, so adding a scene does not construct it. The variable
        // holds what the last AddScene returns, and that is the object the registrations below
        // fill.
        var catalog = new AssetCatalog()
            .AddScene(Constants.PreloaderSceneBuildIndex, PreloaderScene.Name, PreloaderScene.Build)
            .AddScene(Constants.MainSceneBuildIndex, GameScene.Name, GameScene.Build);

        // From here on, each class is registered once. A new asset class needs its own call in
        // this list, or one inside a Register already called here, or its assets will be missing
        // from the catalog.
        GameEventAssets.Register(catalog);
        RuntimeSetAssets.Register(catalog);
        VariableAssets.Register(catalog);
        SpawnerDataAssets.Register(catalog);
        PickupSpawnerAssets.Register(catalog);
        LevelGeneratorDataAssets.Register(catalog);
        LevelPayloadAssets.Register(catalog);
        MovementAssets.Register(catalog);
        ArmorAssets.Register(catalog);
        PlayerMaxHpLevelAsset.Register(catalog);
        PlayerMaxHpFormula.Register(catalog);
        LocationAmountAssets.Register(catalog);
        HomeLevelAsset.Register(catalog);
        UpgradeLevelAssets.Register(catalog);
        ShopItemAssets.Register(catalog);
        ConstructionVariableAssets.Register(catalog);
        // DevelopmentSaves.BuiltHub reads the Sites of this same class and saves Stages.Count as
        // each building's stage, so a site with three stages is stored as 3. Changing the stages
        // there also changes that save.
        ConstructionBalanceAssets.Register(catalog);
        DropFormulaAssets.Register(catalog);
        LootboxDropFormulaAssets.Register(catalog);
        SourceFormulaAssets.Register(catalog);
        SourcePuffTemplates.Register(catalog);
        CorpsePuffTemplates.Register(catalog);
        AttackEffectTemplates.Register(catalog);
        BuffEffectTemplates.Register(catalog);
        ConstructionParticleTemplates.Register(catalog);
        BuildingStageTemplates.Register(catalog);
        HubTemplate.Register(catalog);
        HubMarketShutters.Register(catalog);
        // Forest and mountains each take four calls: the level template, its ground, its location
        // frame and its props. The tutorial levels and the T-Rex island are registered separately
        // further down.
        ForestTemplate.Register(catalog);
        MountainsTemplate.Register(catalog);
        GroundForestTemplates.Register(catalog);
        LocationFrameForestTemplate.Register(catalog);
        ForestPropTemplates.Register(catalog);
        GroundMountainsTemplates.Register(catalog);
        LocationFrameMountainsTemplate.Register(catalog);
        MountainPropTemplates.Register(catalog);
        CombatVariableAssets.Register(catalog);
        WeaponFormulaAssets.Register(catalog);
        VisionAssets.Register(catalog);
        TransitionAssets.Register(catalog);
        WeaponTemplates.Register(catalog);
        PlayerAnimations.Register(catalog);
        HumanoidAnimations.Register(catalog);
        ForestTutorialTemplate.Register(catalog);
        MountainsTutorialTemplate.Register(catalog);
        TRexIslandTemplate.Register(catalog);
        SourceTemplates.Register(catalog);
        PlayerTemplate.Register(catalog);
        CameraTemplates.Register(catalog);
        ParticleTemplates.Register(catalog);
        PickupTemplates.Register(catalog);
        MerchantTemplate.Register(catalog);
        TRexTemplate.Register(catalog);
        HumanoidTemplates.Register(catalog);
        DinosaurTemplates.Register(catalog);
        CreatureDropFormulaAssets.Register(catalog);
        EnemyLevelsAsset.Register(catalog);
        CreatureParticleTemplates.Register(catalog);
        // Here the animations follow DinosaurTemplates, while the player's and humanoids'
        // animations come before their templates, so the list holds no general rule of animations
        // first.
        DinosaurAnimations.Register(catalog);
        CorpseTemplates.Register(catalog);
        JoystickHudTemplates.Register(catalog);
        ResourceCanvasTemplates.Register(catalog);
        DeathScreenTemplates.Register(catalog);
        VibroCanvasTemplates.Register(catalog);
        AutoGatheringCanvasTemplates.Register(catalog);
        TimerTemplates.Register(catalog);
        BuffIconTemplates.Register(catalog);
        HealthBarTemplate.Register(catalog);
        ConstructionPanelTemplate.Register(catalog);
        DamagePopupsTemplate.Register(catalog);
        return catalog;
    }
}
