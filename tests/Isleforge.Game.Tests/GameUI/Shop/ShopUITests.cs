/*
 * Checks how a ShopUI switches between the objects shown before and after its building is built.
 * The Building helper makes a root with a door, a pad and, on request, a construction site on the
 * pad, then adds the ShopUI that refers to them. Tests then save world triggers, step the hub or
 * finish the site directly, and read which of the two objects is active. Triggers must be saved
 * before the step in which the site is expected to pick them up.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using GameUI.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Game.Tests.Gameplay.Building;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// Collection membership keeps xUnit from running these tests in parallel with others in it, which
/// matters because game statics are shared by the whole process.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class ShopUITests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so saved triggers and objects do
    /// not carry over through this field.
    /// </summary>
    private readonly HubScene _hub = new();

    public void Dispose() => _hub.Dispose();

    [Fact]
    public void WithoutASite_TheBuildingShowsBuiltFromItsCreation()
    {
        var (shop, door, pad) = Building(Enums.BuildingType.MarketHub01, withSite: false);

        // Building left the door inactive and the pad active, so creation alone must have swapped
        // them, before a frame has run.
        Assert.True(door.ActiveSelf);
        Assert.False(pad.ActiveSelf);
        // The first frame must not undo what creation set.
        _hub.Step();
        Assert.True(door.ActiveSelf);
        Assert.False(pad.ActiveSelf);
        Assert.Null(shop.buildingConstruction);
    }

    [Fact]
    public void WithASiteNotYetBuilt_ThePadShowsUntilTheSiteFinishes()
    {
        var (shop, door, pad) = Building(Enums.BuildingType.HospitalHub01, withSite: true);
        Assert.False(door.ActiveSelf);
        Assert.True(pad.ActiveSelf);

        // Another building's flag does not count.
        _hub.SaveTriggers(nameof(WorldTriggers.isMarketConstructed), nameof(WorldTriggers.isHospitalConstructionUnlocked));
        // Three frames give the site time to react to the saved flags, so an unchanged door means
        // they were ignored. The hospital flag saved here says unlocked, not constructed.
        _hub.Step(3);
        Assert.False(door.ActiveSelf);
        Assert.True(pad.ActiveSelf);

        // No step follows, so the swap has to happen inside this call, through the shop's link to
        // its site.
        shop.buildingConstruction!.FinishConstruction();

        Assert.True(door.ActiveSelf);
        Assert.False(pad.ActiveSelf);
    }

    [Theory]
    [InlineData(Enums.BuildingType.BlacksmithHub01, nameof(WorldTriggers.isBlacksmithConstructed))]
    [InlineData(Enums.BuildingType.GateHubToForest01, nameof(WorldTriggers.isBlockageForestTotemRuinsClean))]
    [InlineData(Enums.BuildingType.MainBuilding, nameof(WorldTriggers.isHomeConstructed))]
    public void ASiteSavedAsBuilt_ShowsTheBuiltObjectsBeforeItsFirstFrameEnds(Enums.BuildingType type, string builtFlag)
    {
        _hub.SaveTriggers(builtFlag);
        var (_, door, pad) = Building(type, withSite: true);
        // The flag is already saved, yet creation still shows the unbuilt state; the switch comes
        // only with the step below.
        Assert.False(door.ActiveSelf);

        _hub.Step();

        Assert.True(door.ActiveSelf);
        Assert.False(pad.ActiveSelf);
    }

    [Fact]
    public void ADestroyedShop_NoLongerListensToItsSite()
    {
        var (shop, door, pad) = Building(Enums.BuildingType.Raft01, withSite: true);
        _hub.Step();
        // Only the shop component is destroyed. Door, pad and site live on, so the site can still
        // finish and a leftover subscription would show up as a swap.
        _hub.World.Destroy(shop);
        _hub.Step();

        shop.buildingConstruction!.FinishConstruction();

        Assert.False(door.ActiveSelf);
        Assert.True(pad.ActiveSelf);
    }

    [Fact]
    public void AnUnsetObject_FailsWhenTheShopIsCreated_NamingIt()
    {
        var root = _hub.World.CreateObject("Obelisk01");
        var error = Assert.Throws<ComponentException>(() => root.AddComponent<ShopUI>(s =>
        {
            // The door list is valid, so the null entry in the other list is the only object left
            // to complain about.
            s.buildingType = Enums.BuildingType.Obelisk01;
            s.showAfterBuilt = [root.CreateChild("DoorZone")];
            s.hideAfterBuilt = [null!];
        }));

        // The engine wraps the failure in a ComponentException, so the useful text, with the list
        // name and index, is in the inner exception.
        Assert.Equal("ShopUI on 'Obelisk01' has no hideAfterBuilt[0].", error.InnerException!.Message);
    }

    // The smallest working site: one stage that needs one wood, which nobody pours in these tests.
    private static BuildingConstruction OneStageSite(SceneObject root, SceneObject pad, Enums.BuildingType type)
    {
        var visual = root.CreateChild("Visual");
        var stages = visual.AddComponent<BuildingStages>(s =>
        {
            s.buildingType = type;
            s.visualContainer = visual;
        });
        // The price lists pair up by position: the first resource type costs the first amount,
        // here one wood.
        var price = new StagePrice { resourceTypes = [PickupType.Wood], resourcePrices = [new IntReference { useChoice = UseChoice.UseConstant, constantValue = 1 }] };
        return pad.AddComponent<BuildingConstruction>(c =>
        {
            c.buildingType = type;
            c.buildingStages = stages;
            c.pullTransform = root.Transform;
            c.upgradesStagesBalance = new UpgradesStagesBalance
            {
                currentStage = new FloatReference { useChoice = UseChoice.UseMemoryVariable },
                numberOfStages = 1,
                stagePrices = new UpgradesStagesBalance.StagePriceList { items = [price] },
            };
            c.spawnCountAtATime = new IntReference { useChoice = UseChoice.UseConstant, constantValue = 1 };
        });
    }

    // Door and pad are authored the other way round from what creation must show, so each test sees the shop set them.
    private (ShopUI Shop, SceneObject Door, SceneObject Pad) Building(Enums.BuildingType type, bool withSite)
    {
        var root = _hub.World.CreateObject(type.ToString());
        var pad = root.CreateChild("ConstructionPad");
        // The site sits on the pad itself, so hiding the pad also deactivates the object that
        // carries the site.
        var site = withSite ? OneStageSite(root, pad, type) : null;
        var door = root.CreateChild("DoorZone");
        // With a site the door starts active and the pad inactive; without one it is the reverse.
        // A shop that set nothing would therefore fail the first assertions.
        door.SetActive(withSite);
        pad.SetActive(!withSite);
        var shop = root.AddComponent<ShopUI>(s =>
        {
            s.buildingConstruction = site;
            s.buildingType = type;
            s.showAfterBuilt = [door];
            s.hideAfterBuilt = [pad];
        });
        return (shop, door, pad);
    }
}
