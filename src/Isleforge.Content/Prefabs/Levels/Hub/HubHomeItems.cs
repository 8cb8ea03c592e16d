using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using Gameplay.Gathering;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>What the home hands out: the first club when it is entered at level 0, the first pickaxe at level 3, both in front of its door.</summary>
/// <remarks>
/// Each spawner lists the player's whole ladder and drops its first entry, so the index it saves is the ladder's own and the
/// character equips what flew to it at every later start.
/// </remarks>
internal static class HubHomeItems
{
    public const string Name = "HomeItems";
    public const string FirstWeaponSpawner = "FirstWeaponSpawner";
    public const string FirstPickaxeSpawner = "FirstPickaxeSpawner";

    public static HomeItemSpawnNotifier Build(SceneObject root)
    {
        var assets = root.World.Assets;
        var items = root.CreateChild(Name, HubLayout.HomeItemSpawn);
        var one = assets.Load<BalanceFormula>(DropFormulaAssets.SingleItem);
        ItemSpawner Spawner(string name, string pickup, IEnumerable<WeaponTemplates.WeaponEntry> ladder) =>
            items.CreateChild(name).AddComponent<ItemSpawner>(i =>
            {
                i.pickup = assets.Template(pickup);
                i.minResourceAmount = one;
                i.maxResourceAmount = one;
                i.spawner = assets.Load<PickupSpawner>(PickupSpawnerAssets.Items);
                i.pickupSpawnCount = TemplateParts.Constant(1);
                i.visualVariants = [.. ladder.Select(w => assets.Template(w.Path))];
                i.selectionType = ItemSpawner.VisualSelectionType.First;
            });

        var weapon = Spawner(FirstWeaponSpawner, PickupTemplates.PickupWeapon, WeaponTemplates.PlayerWeaponLadder);
        var pickaxe = Spawner(FirstPickaxeSpawner, PickupTemplates.PickupPickaxe, WeaponTemplates.PlayerPickaxeLadder);
        return items.AddComponent<HomeItemSpawnNotifier>(n =>
        {
            n.levelHome = assets.Load<FloatVariable>(HomeLevelAsset.Path);
            n.firstWeaponSpawner = weapon;
            n.firstPickaxeSpawner = pickaxe;
        });
    }
}
