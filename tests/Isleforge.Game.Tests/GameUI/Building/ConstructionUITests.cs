/*
 * Follows the resource rows of a construction site from creation to removal. Panel attaches a
 * ConstructionUI to a canvas under the site and hands it a row template; after a scene step the
 * tests read the rows back through PanelOf. Deliveries go straight to the site's construction, and
 * the rows are expected to react. Two tests skip the panel and instantiate a row themselves, to
 * check what it does when its resource is already complete or it has no site above it.
 */
using Common.ConstantsAndEnums;
using GameUI;
using GameUI.Building;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Building;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.GameUI.Building;

[Collection(GameStatics.Collection)]
public sealed class ConstructionUITests : IDisposable
{
    private readonly BuildingScene _scene = new();
    /// <summary>
    /// The sprites are told apart by reference only, so their blank pixels do not matter; 2 × 2
    /// pixels at 4 bytes each need 16 bytes.
    /// </summary>
    private readonly Sprite _wood = new("Wood", 2, 2, new byte[16]);
    private readonly Sprite _rock = new("Rock", 2, 2, new byte[16]);
    private readonly Sprite _bone = new("Bone", 2, 2, new byte[16]);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ARowPerResourceStillNeeded_ShowsDeliveredOfNeeded_AndEachRowGoesWhenItsResourceIsDelivered()
    {
        // The first list is stage 0 and the second stage 1. Needs add up across stages, so wood
        // shows 4 + 2 = 6, while bone and skull get rows although only stage 1 asks for them.
        var site = _scene.AddSite(Fixed([(PickupType.Wood, 4), (PickupType.Rock, 2)], [(PickupType.Wood, 2), (PickupType.Bone, 3), (PickupType.Skull, 1)]));
        var ui = Panel(site);
        _scene.Step();

        // Rows walks the enum, so this proves which rows exist but not their order on screen.
        Assert.Equal([PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull], Rows(ui).Select(r => r.ResourceType));
        Assert.Equal(("0", "6"), Figures(ui, PickupType.Wood));
        Assert.Equal(("0", "3"), Figures(ui, PickupType.Bone));
        Assert.Same(_wood, Icon(ui, PickupType.Wood).Sprite);
        Assert.True(Icon(ui, PickupType.Wood).PreserveAspect);
        Assert.Same(_bone, Icon(ui, PickupType.Bone).Sprite);
        // Panel supplies icons for wood, rock and bone only, so the skull row must cope without a
        // sprite.
        Assert.Null(Icon(ui, PickupType.Skull).Sprite);

        site.Construction.AddResources(PickupType.Wood, 3);
        Assert.Equal(("3", "6"), Figures(ui, PickupType.Wood));

        // Rock is complete: its row is off at once and gone after the frame.
        site.Construction.AddResources(PickupType.Rock, 2);
        // The row is fetched before the step because PanelOf must return null once the row is
        // gone.
        var rock = ui.PanelOf(PickupType.Rock)!;
        Assert.False(rock.Owner.ActiveSelf);
        _scene.Step();
        Assert.False(rock.IsAlive);
        Assert.Null(ui.PanelOf(PickupType.Rock));

        // Stage 0 done, the wood row counts on into stage 1.
        site.Construction.AddResources(PickupType.Wood, 2);
        // Wood now totals 3 + 2 = 5. Four complete stage 0 and the fifth counts towards stage 1,
        // so the row shows the running total instead of restarting.
        Assert.Equal(1, site.Construction.CurrentStage);
        Assert.Equal(("5", "6"), Figures(ui, PickupType.Wood));
    }

    [Fact]
    public void FinishingTheSite_RemovesEveryRow_AndSwitchingThePanelOffHidesThem()
    {
        var site = _scene.AddSite(Fixed([(PickupType.Wood, 4), (PickupType.Rock, 2)]));
        var ui = Panel(site);
        _scene.Step();
        // The rows are captured while they exist, since PanelOf could not supply them for the
        // checks after removal.
        var rows = Rows(ui);

        ui.Enabled = false;
        // Disabling the component must switch off the group object that holds the rows, and
        // enabling it must switch the group back on.
        Assert.False(ui.verticalResourceGroup!.ActiveSelf);
        ui.Enabled = true;
        Assert.True(ui.verticalResourceGroup.ActiveSelf);

        site.Construction.FinishConstruction();
        _scene.Step();

        Assert.All(rows, r => Assert.False(r.IsAlive));
        Assert.Equal(0, ui.verticalResourceGroup.Transform.ChildCount);
    }

    [Fact]
    public void ARowWhoseResourceIsCompleteWhenItStarts_IsOffBeforeItsFirstFrameAndThenGone()
    {
        var site = _scene.AddSite(Fixed([(PickupType.Wood, 4)]));
        _scene.Step();
        // The row is placed under the site by hand. This site needs only wood, so a rock row has
        // nothing left to wait for.
        var row = RowTemplate().Instantiate(site.Construction.Transform).GetComponent<ResourcePanelUI>()!;
        row.SetResourceType(PickupType.Rock);

        _scene.Step();

        Assert.False(row.IsAlive);
    }

    [Fact]
    public void ARowOutsideAnySite_IsRefusedWithItsObject()
    {
        var row = RowTemplate().Instantiate().GetComponent<ResourcePanelUI>()!;
        // The type is set before the step so that the row knows its resource when it starts, and
        // the error can name it.
        row.SetResourceType(PickupType.Bone);

        // The step may wrap the row's exception in another, so any type is accepted and the
        // innermost message is compared.
        var error = Assert.ThrowsAny<Exception>(() => _scene.Step());

        Assert.Equal("ResourcePanelUI (Bone) on 'Row' has no construction site among its ancestors.", error.GetBaseException().Message);
    }

    private ConstructionUI Panel(Site site)
    {
        // The world-space canvas sits on the site's trigger object, so every row finds the site among its ancestors.
        var canvas = site.Construction.Owner.CreateChild("Canvas");
        canvas.AddComponent<RectTransform>();
        var group = canvas.CreateChild("Rows");
        group.AddComponent<RectTransform>();
        // The callback gives the panel its site, row parent, template and icons as the component
        // is added, before any step runs.
        return canvas.AddComponent<ConstructionUI>(c =>
        {
            c.buildingConstruction = site.Construction;
            c.verticalResourceGroup = group;
            c.resourceUiPanel = RowTemplate();
            c.woodIcon = _wood;
            c.rockIcon = _rock;
            c.boneIcon = _bone;
        });
    }

    /// <summary>
    /// The template is registered on the first request and found by name afterwards, so repeated
    /// calls in one world share it.
    /// </summary>
    private Isleforge.Engine.Assets.ObjectTemplate RowTemplate() =>
        _scene.World.Assets.TryTemplate("UI/Row") ?? _scene.World.Assets.RegisterTemplate("UI/Row", root =>
        {
            root.AddComponent<RectTransform>();
            // The children are created before ResourcePanelUI so that its callback can point at
            // finished components.
            var icon = Element(root, "Icon").AddComponent<Image>();
            var current = Element(root, "Current").AddComponent<Text>();
            var needed = Element(root, "Needed").AddComponent<Text>();
            root.AddComponent<ResourcePanelUI>(p =>
            {
                p.iconImage = icon;
                p.currentResourceAmount = current;
                p.neededResourceAmount = needed;
            });
        });

    private static SceneObject Element(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<RectTransform>();
        return child;
    }

    private static ResourcePanelUI[] Rows(ConstructionUI ui) =>
        [.. Enum.GetValues<PickupType>().Select(ui.PanelOf).OfType<ResourcePanelUI>()];

    private static (string Delivered, string Needed) Figures(ConstructionUI ui, PickupType type)
    {
        // A missing row fails with the resource's name instead of a bare null reference error.
        var row = ui.PanelOf(type) ?? throw new InvalidOperationException($"no {type} row");
        return (row.currentResourceAmount!.Content, row.neededResourceAmount!.Content);
    }

    private static Image Icon(ConstructionUI ui, PickupType type) => ui.PanelOf(type)!.iconImage!;
}
