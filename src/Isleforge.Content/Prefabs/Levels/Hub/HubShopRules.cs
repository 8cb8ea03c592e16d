using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Buff;
using Gameplay.Shop;
using GameUI;
using GameUI.Shop;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The few shops with rules of their own: the home's last word, the blacksmith's damage upgrade after the last weapon, the obelisk's double Rampage offered only after its free first one, and the obelisk shut while a Rampage runs.</summary>
internal static class HubShopRules
{
    public const string ConditionalOffers = "ConditionalOffers";
    public const string OnRampageEnded = "Data/Events/Buffs/OnRampageEnded";

    public static void Apply(IReadOnlyList<HubConstructionSite.Built> sites)
    {
        ArgumentNullException.ThrowIfNull(sites);

        // With the last home upgrade bought no card is left, and the tip line says why.
        var home = Shop(sites, "Home").Look;
        home.HintText.Owner.AddComponent<TextFieldTrackerHome>(t => t.textField = home.HintText);

        // The last weapon forged, its card gives way to the damage upgrade.
        var blacksmith = Shop(sites, "Blacksmith");
        Card(blacksmith, "BlacksmithWeaponUpgrade").dependentButtons = [Card(blacksmith, "BlacksmithDamageUp")];

        // The double Rampage is offered only once the free first Rampage was taken; the door re-checks on every visit.
        var obelisk = sites.Single(s => s.Site.Name == "Obelisk");
        var slot = Card(obelisk.Shop!, "ObeliskRampageX2Ad").Owner.Transform.Parent!.Owner;
        var offers = obelisk.Site.CreateChild(ConditionalOffers);
        offers.AddComponent<LoadConditionalItemOffer>(o =>
        {
            o.itemShopButton = slot;
            o.itemType = ItemType.Rampage;
        });
        offers.SetActive(false);
        var door = HubConstructionSite.DoorOf(obelisk.Site);
        door.enterBuilding.Add(offers, nameof(SceneObject.SetActive), true);
        door.exitBuilding.Add(offers, nameof(SceneObject.SetActive), false);

        CloseTheObeliskDuringRampage(obelisk);
    }

    // No Rampage on top of a Rampage: a purchase shuts the obelisk's cards until the Rampage it dropped has ended.
    private static void CloseTheObeliskDuringRampage(HubConstructionSite.Built obelisk)
    {
        var shop = obelisk.Shop!;
        var look = shop.Look;
        var closing = look.Canvas.Owner.AddComponent<ObeliskShopClosing>(c =>
        {
            c.obeliskShopUI = obelisk.Site.GetComponent<ShopUI>() ?? throw new InvalidOperationException("The hub's obelisk has no ShopUI.");
            c.buttonsSection = look.Buttons.Owner;
            c.hintSection = look.HintSection;
            c.hintText = look.HintText;
            c.rampageBuffType = typeof(Rampage);
        });
        Card(shop, "ObeliskRampage").clickSuccessEvent.Add(closing, nameof(ObeliskShopClosing.ComeNextTime));
        Card(shop, "ObeliskRampageX2Ad").clickSuccessEvent.Add(closing, nameof(ObeliskShopClosing.ComeNextTime));
        look.Canvas.Owner.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = look.Canvas.World.Assets.Load<GameEvent>(OnRampageEnded);
            l.response.Add(closing, nameof(ObeliskShopClosing.OpenShop));
        });
    }

    private static ShopScreenParts.Shop Shop(IReadOnlyList<HubConstructionSite.Built> sites, string name) =>
        sites.Single(s => s.Site.Name == name).Shop ?? throw new InvalidOperationException($"The hub's '{name}' has no shop.");

    private static ShopButtonUI Card(ShopScreenParts.Shop shop, string item) => shop.Buttons.Single(b => b.Owner.Transform.Parent!.Owner.Name == ShopScreenParts.CardName(item));
}
