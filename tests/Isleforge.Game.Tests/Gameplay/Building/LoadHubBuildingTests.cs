/*
 * Checks how a hub building decides from the saved world triggers whether it is shown. The first
 * theory asks the static rule directly, flag by flag, against a table of building types. The
 * others build a site with mixed starting states, save triggers, and step the hub so that the
 * component applies the rule to its objects and canvases. The save must come before the step,
 * because the site reads it once, on its first frame.
 */
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class LoadHubBuildingTests : IDisposable
{
    private readonly HubScene _hub = new();

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// Drives the rule test below. A row with null expects the building to stay hidden whatever is
    /// saved.
    /// </summary>
    public static TheoryData<Enums.BuildingType, string?> Table => new()
    {
        // building, the one flag that shows it (none: never shown)
        { Enums.BuildingType.BlacksmithHub01, nameof(WorldTriggers.isBlacksmithConstructionUnlocked) },
        { Enums.BuildingType.HospitalHub01, nameof(WorldTriggers.isHospitalConstructionUnlocked) },
        { Enums.BuildingType.MarketHub01, nameof(WorldTriggers.isMarketConstructionUnlocked) },
        { Enums.BuildingType.GateHubToForest01, nameof(WorldTriggers.isBlockageForestTotemRuinsClean) },
        { Enums.BuildingType.GateHubToMountains01, nameof(WorldTriggers.isBlockageMountainsTotemRuinsClean) },
        { Enums.BuildingType.Obelisk01, nameof(WorldTriggers.isObeliskConstructionUnlocked) },
        { Enums.BuildingType.Raft01, nameof(WorldTriggers.isRaftConstructionUnlocked) },
        { Enums.BuildingType.MainBuilding, null },
        { Enums.BuildingType.ForestBlockage, null },
        { Enums.BuildingType.MountainsTotemRuins, null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EachBuildingIsShownByItsOwnFlag_AndByNoOther(Enums.BuildingType type, string? flag)
    {
        foreach (var other in HubScene.AllFlags())
        {
            // One flag is set at a time, so a building that also answered to a second flag would
            // fail here. With a null flag the left side is false for each name, which demands
            // hidden throughout.
            Assert.Equal(other == flag, LoadHubBuilding.IsShown(type, HubScene.Triggers(other)));
        }

        // Everything else saved true, the gates included: their construction unlocks do not show them.
        Assert.False(LoadHubBuilding.IsShown(type, HubScene.Triggers([.. HubScene.AllFlags().Where(f => f != flag)])));
    }

    [Theory]
    [InlineData(Enums.BuildingType.GateHubToForest01, nameof(WorldTriggers.isBlockageForestTotemRuinsClean), nameof(WorldTriggers.isForestTotemConstructionUnlocked))]
    [InlineData(Enums.BuildingType.GateHubToMountains01, nameof(WorldTriggers.isBlockageMountainsTotemRuinsClean), nameof(WorldTriggers.isMountainsTotemConstructionUnlocked))]
    [InlineData(Enums.BuildingType.MarketHub01, nameof(WorldTriggers.isMarketConstructionUnlocked), nameof(WorldTriggers.isMarketConstructed))]
    public void BeforeItsFirstFrame_ASiteShowsOrHidesEveryObjectAndCanvas_ByTheSavedWorld(Enums.BuildingType type, string shownBy, string notShownBy)
    {
        // Each save replaces the whole record, so at this point only the flag that must not show
        // the building is set. It is a related flag, the likeliest to be confused with the right
        // one.
        _hub.SaveTriggers(notShownBy);
        var hidden = Site(type);
        _hub.Step();
        Assert.All(hidden.buildingObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(hidden.uiCanvases, c => Assert.False(c.Enabled));

        _hub.SaveTriggers(shownBy);
        var shown = Site(type);
        // The first site is still in the world and lives through this step too, which is what lets
        // the last two checks prove that it does not decide again.
        _hub.Step();
        // Shown is checked through the whole hierarchy, since an object with an inactive parent
        // would still not be seen; hidden is checked on the object's own switch.
        Assert.All(shown.buildingObjects, o => Assert.True(o.ActiveInHierarchy));
        Assert.All(shown.uiCanvases, c => Assert.True(c.IsActiveAndEnabled));

        // Decided once: the unlock saved after the first site's first frame leaves it hidden until the hub is loaded again.
        Assert.All(hidden.buildingObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(hidden.uiCanvases, c => Assert.False(c.Enabled));
    }

    [Fact]
    public void AnUnsetEntry_FailsNamingIt_BeforeAnythingIsShownOrHidden()
    {
        // The saved flag would show this site, so if anything were applied before the check, the
        // inactive object and the disabled canvas would have been turned on.
        _hub.SaveTriggers(nameof(WorldTriggers.isHospitalConstructionUnlocked));
        var site = Site(Enums.BuildingType.HospitalHub01);
        // The hole sits in the second slot, after a valid canvas, so the message has to carry the
        // right index. It is made before the first step, when the site checks its wiring.
        site.uiCanvases = [site.uiCanvases[0], null!];

        // The failure happens inside a component during the frame, so the world wraps it; the
        // message under test is on the inner exception.
        var error = Assert.Throws<ComponentException>(() => _hub.Step());

        Assert.Equal("LoadHubBuilding on 'HospitalHub01' has no uiCanvases[1].", error.InnerException!.Message);
        Assert.False(site.buildingObjects[0].ActiveSelf);
        Assert.True(site.buildingObjects[1].ActiveSelf);
        Assert.False(site.uiCanvases[0].Enabled);
    }

    // One object inactive and one active as authored, one canvas disabled and one enabled, so both directions show.
    private LoadHubBuilding Site(Enums.BuildingType type)
    {
        // The root takes the building type as its name, and the error message quotes that name.
        var root = _hub.World.CreateObject(type.ToString());
        var visual = root.CreateChild("Visual");
        visual.SetActive(false);
        var arrow = root.CreateChild("ArrowTarget");
        var padUi = Canvas(root, "ConstructionUI", enabled: false);
        var shopUi = Canvas(root, "ShopCanvas", enabled: true);
        return root.AddComponent<LoadHubBuilding>(l =>
        {
            l.buildingType = type;
            l.buildingObjects = [visual, arrow];
            l.uiCanvases = [padUi, shopUi];
        });
    }

    private static Canvas Canvas(SceneObject root, string name, bool enabled)
    {
        var obj = root.CreateChild(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        canvas.Enabled = enabled;
        return canvas;
    }
}
