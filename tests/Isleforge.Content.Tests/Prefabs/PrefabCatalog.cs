/*
 * Builds the asset catalog that the player and template root tests hand to their TestWorld, by
 * passing one new AssetCatalog through a list of Register calls. Build keeps no state, so each
 * call gives its caller a separate catalog. TemplateRootTests compares the catalog's template
 * paths with its own table, so a call added here that brings a new template also needs a row
 * there, and one taken away leaves a row with no template behind it.
 */
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.Movement;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Shop;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Data.Variables.Building;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Data.Vision.Transitions;
using Isleforge.Content.Prefabs.Camera;
using Isleforge.Content.Prefabs.Gathering.Lootboxes;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Tests.Prefabs;

/// <summary>A catalog holding only the character, creature, camera, pickup, weapon and effect templates, with the data the character's kit reads.</summary>
internal static class PrefabCatalog
{
    public static AssetCatalog Build()
    {
        var catalog = new AssetCatalog();

        // The data the character's own parts load: events, the living-players list, movement, armor and its health formula.
        GameEventAssets.Register(catalog);
        RuntimeSetAssets.Register(catalog);
        MovementAssets.Register(catalog);
        ArmorAssets.Register(catalog);
        // PlayerTemplateTests loads this level by its path and expects the maximum health to go
        // from 100 to 140 when it is set to 2, so that test depends on this entry.
        PlayerMaxHpLevelAsset.Register(catalog);
        PlayerMaxHpFormula.Register(catalog);
        ParticleTemplates.Register(catalog);
        PickupTemplates.Register(catalog);
        PickupSpawnerAssets.Register(catalog);
        DropFormulaAssets.Register(catalog);
        LootboxDropFormulaAssets.Register(catalog);
        CorpsePuffTemplates.Register(catalog);
        AttackEffectTemplates.Register(catalog);
        BuffEffectTemplates.Register(catalog);

        // The merchant sells shop items, whose prices read the shared stage and the upgrade levels.
        ConstructionVariableAssets.Register(catalog);
        HomeLevelAsset.Register(catalog);
        UpgradeLevelAssets.Register(catalog);
        LocationAmountAssets.Register(catalog);
        ShopItemAssets.Register(catalog);
        CameraTemplates.Register(catalog);
        CombatVariableAssets.Register(catalog);
        WeaponFormulaAssets.Register(catalog);
        VisionAssets.Register(catalog);
        TransitionAssets.Register(catalog);
        // The root table takes its weapon paths from WeaponTemplates.All instead of typed rows, so
        // a weapon added to that list is expected to be registered by this call.
        WeaponTemplates.Register(catalog);
        PlayerAnimations.Register(catalog);
        HumanoidAnimations.Register(catalog);
        PlayerTemplate.Register(catalog);
        MerchantTemplate.Register(catalog);
        TRexTemplate.Register(catalog);
        DinosaurTemplates.Register(catalog);
        CreatureDropFormulaAssets.Register(catalog);
        CreatureParticleTemplates.Register(catalog);
        DinosaurAnimations.Register(catalog);
        HumanoidTemplates.Register(catalog);
        CorpseTemplates.Register(catalog);
        return catalog;
    }
}
