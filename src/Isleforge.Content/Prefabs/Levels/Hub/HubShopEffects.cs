using System.Numerics;
using Common.BalanceScripts;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Gathering;
using Gameplay.Levels;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>What the hub's purchases do on the hub: the home's next level hands out its tool, the blacksmith forges the next weapon at the anvil, the obelisk takes two gems and drops a Rampage, the raft sails.</summary>
/// <remarks>The shop items are data assets that outlive the hub, so each effect listens to its item's bought event here.</remarks>
internal static class HubShopEffects
{
    private const string Shop = "Data/Events/Shop/";

    public static readonly Vector3 Anvil = new(-16f, 1f, 9f);
    public static readonly Vector3 ObeliskGemFeeder = new(21f, 2.5f, 17f);

    /// <summary>Two gems, one pickup each, for the obelisk's two eyes.</summary>
    public const int GemsFed = 2;

    public const string BlacksmithWeaponSpawner = "BlacksmithWeaponSpawner";
    public const string GemFeeder = "ObeliskGemFeeder";
    public const string RampageSpawner = "RampageSpawner";
    public const string RampageX2Spawner = "RampageX2Spawner";

    public static void Build(SceneObject root, HomeItemSpawnNotifier homeItems, PickerObelisk obelisk, PortalBetweenLevels raftPortal)
    {
        var assets = root.World.Assets;
        var effects = root.CreateChild("ShopEffects");
        Listen(effects, Shop + "OnHomeUpgradeBought").response.Add(homeItems, nameof(HomeItemSpawnNotifier.TrySpawnItem));

        // The blacksmith drops the weapon after the one the player owns; past the ladder's end it drops the last again.
        var ladder = WeaponTemplates.PlayerWeaponLadder;
        var forge = Spawner(effects, BlacksmithWeaponSpawner, Anvil, PickupTemplates.PickupWeapon, PickupSpawnerAssets.Items, [.. ladder.Select(w => assets.Template(w.Path))], 1);
        forge.selectionType = ItemSpawner.VisualSelectionType.BasedOnWeaponLevel;
        forge.minimalIndexAfterAllWeaponsSeen = TemplateParts.Constant(ladder.Count - 1);
        Listen(effects, Shop + "OnWeaponUpgradeBought").response.Add(forge, nameof(ItemSpawner.SpawnItem));

        // The gems fly from the shop's plinth into the eyes; the second one sets off the scheduled Rampage.
        var feeder = Spawner(effects, GemFeeder, ObeliskGemFeeder, PickupTemplates.PickupGem, PickupSpawnerAssets.ObeliskGems, [assets.Template(PickupTemplates.PickupGemIcon)], GemsFed);
        feeder.minResourceAmount = feeder.maxResourceAmount = Formula(assets, DropFormulaAssets.GemsFed);
        obelisk.rampageSpawner = Spawner(effects, RampageSpawner, ObeliskGemFeeder, PickupTemplates.PickupBuffRampage, PickupSpawnerAssets.Items, [assets.Template(PickupTemplates.RampageVisual)], 1);
        obelisk.rampageX2Spawner = Spawner(effects, RampageX2Spawner, ObeliskGemFeeder, PickupTemplates.PickupBuffRampageX2, PickupSpawnerAssets.Items, [assets.Template(PickupTemplates.RampageX2Visual)], 1);
        Listen(effects, Shop + "OnObeliskRampageBought").response
            .Add(obelisk, nameof(PickerObelisk.ScheduleSpawnRampage))
            .Add(feeder, nameof(ItemSpawner.SpawnItem));
        Listen(effects, Shop + "OnObeliskRampageX2Bought").response
            .Add(obelisk, nameof(PickerObelisk.ScheduleSpawnRampageX2))
            .Add(feeder, nameof(ItemSpawner.SpawnItem));

        Listen(effects, Shop + "OnRaftTravelBought").response.Add(raftPortal, nameof(PortalBetweenLevels.TeleportToTargetLevel));
    }

    private static ItemSpawner Spawner(SceneObject parent, string name, Vector3 at, string pickup, string spawner, ObjectTemplate[] looks, int pickups)
    {
        var assets = parent.World.Assets;
        var obj = parent.CreateChild(name, at);
        return obj.AddComponent<ItemSpawner>(i =>
        {
            i.pickup = assets.Template(pickup);
            i.minResourceAmount = Formula(assets, DropFormulaAssets.SingleItem);
            i.maxResourceAmount = Formula(assets, DropFormulaAssets.SingleItem);
            i.spawner = assets.Load<PickupSpawner>(spawner);
            i.pickupSpawnCount = TemplateParts.Constant(pickups);
            i.visualVariants = looks;
            i.selectionType = ItemSpawner.VisualSelectionType.First;
        });
    }

    private static BalanceFormula Formula(AssetDatabase assets, string path) => assets.Load<BalanceFormula>(path);

    private static GameEventListener Listen(SceneObject obj, string eventPath)
    {
        var assets = obj.World.Assets;
        return obj.AddComponent<GameEventListener>(l => l.myEvent = assets.Load<GameEvent>(eventPath));
    }
}
