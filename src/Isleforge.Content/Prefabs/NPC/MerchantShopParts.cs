using System.Numerics;
using Common.BalanceScripts;
using Common.GameEvents;
using Gameplay.Gathering;
using GameUI.Shop;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>What the merchant's wares do: each purchase drops its buff or its heart from the stall's counter, to the player in front of it.</summary>
/// <remarks>The merchant comes and goes with the level, while the items are assets: each drop listens to its item's bought event.</remarks>
internal static class MerchantShopParts
{
    private const string Shop = "Data/Events/Shop/";

    /// <summary>On the counter, in front of the merchant.</summary>
    public static readonly Vector3 Counter = new(0f, 1.2f, -1.2f);

    /// <summary>Where the character stands to buy: just before the counter.</summary>
    public static readonly Vector3 InFront = new(0f, 0f, 3.5f);

    public static void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ware(root, "MjolnirSpawner", PickupTemplates.PickupBuffMjolnir, PickupTemplates.MjolnirVisual, DropFormulaAssets.SingleItem, Shop + "OnMerchantMjolnirBought");
        Ware(root, "PotionSpawner", PickupTemplates.PickupBuffRegeneration, PickupTemplates.RegenerationVisual, DropFormulaAssets.SingleItem, Shop + "OnMerchantRegenerationBought");
        Ware(root, "HeartSpawner", PickupTemplates.PickupHeart, PickupTemplates.PickupHeartIcon, DropFormulaAssets.FullHeart, Shop + "OnMerchantHealBought");
        Stall(root);
    }

    /// <summary>The shop at the stall, open whenever the character stands before the counter, one purchase a visit.</summary>
    private static void Stall(SceneObject root)
    {
        var door = root.CreateChild("DoorZone", InFront);
        var zone = HubConstructionSite.Zone(door, HubSites.SmallDoorZone);
        var shopUI = root.AddComponent<ShopUI>();
        var shop = HubConstructionSite.OpensAShop(root, zone, shopUI, "MERCHANT",
        [
            new("MerchantMjolnir", "Summon Mjolnir"),
            new("MerchantRegenerationPotion", "Heal over time"),
            new("MerchantHeal", "A big heart"),
        ]);
        var closing = shop.Look.Canvas.Owner.AddComponent<MerchantCanvasDisabler>(c =>
        {
            c.buttonsSection = shop.Look.Buttons.Owner;
            c.hintSection = shop.Look.HintSection;
            c.hintText = shop.Look.HintText;
        });
        foreach (var button in shop.Buttons)
        {
            button.clickSuccessEvent.Add(closing, nameof(MerchantCanvasDisabler.ComeNextTime));
        }
    }

    private static void Ware(SceneObject root, string name, string pickup, string look, string worth, string bought)
    {
        var assets = root.World.Assets;
        var spawner = root.CreateChild(name, Counter).AddComponent<ItemSpawner>(i =>
        {
            i.pickup = assets.Template(pickup);
            i.minResourceAmount = assets.Load<BalanceFormula>(worth);
            i.maxResourceAmount = assets.Load<BalanceFormula>(worth);
            i.spawner = assets.Load<PickupSpawner>(PickupSpawnerAssets.Items);
            i.pickupSpawnCount = TemplateParts.Constant(1);
            i.visualVariants = [assets.Template(look)];
            i.selectionType = ItemSpawner.VisualSelectionType.First;
        });
        root.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = assets.Load<GameEvent>(bought);
            l.response.Add(spawner, nameof(ItemSpawner.SpawnItem));
        });
    }
}
