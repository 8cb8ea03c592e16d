using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Building;
using GameUI.Building;
using GameUI.Shop;
using Infrastructure;
using Isleforge.Content.Data.Balance.Construction;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Variables.Building;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Buildings;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using BuildingZone = Gameplay.Building.Building;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>
/// One hub construction site: the look that grows stage by stage, the pad the character stands on while resources stream
/// into the building, the panel of what is still needed, the pull point that catches the pickups, and the door zone that
/// replaces the pad once the building stands.
/// </summary>
/// <remarks>
/// Sites the tutorial unlocks later show their objects only once their unlock is saved, and appear at once when their
/// unlock is announced while the player is on the hub. The home is always shown.
/// </remarks>
internal static class HubConstructionSite
{
    /// <summary>Pause between pulls: with two per pickup each needed type flows at about 16.7 a second.</summary>
    public const float DelayBetweenPulls = 0.12f;

    /// <summary>The outline of a newly unlocked pad lights up just after the camera reaches its close-up.</summary>
    public const float RendererActivationDelay = 1.0f;

    public const float PickRadius = 1.2f;
    public const int PickCount = 8;

    public const string PadOutline = "PadOutline";
    public const string Hitbox = "Hitbox";
    public const string ShopCanvas = "ShopCanvas";

    /// <summary>
    /// Where a site stands and what it needs: its building, pad and pull point in world units, and which announcement
    /// unlocks it. A site behind a blockage is shown by its unlock but lights its pad, shows its close-up and takes the
    /// arrow only with <paramref name="PadShownOn"/>, once the way to it is clear.
    /// </summary>
    public sealed record Plan(
        string Name, Enums.BuildingType Type, Vector3 Building, Vector3 Pad, Vector3 PullPoint, string? UnlockEvent, string Title, IReadOnlyList<ShopScreenParts.Card> Cards,
        string? PadShownOn = null);

    /// <summary>A site as built: its object and, when it sells anything, its shop.</summary>
    public sealed record Built(SceneObject Site, ShopScreenParts.Shop? Shop);

    public static Built Build(SceneObject root, Plan plan)
    {
        var assets = root.World.Assets;
        var site = root.CreateChild(plan.Name, plan.Building);

        var visual = site.CreateChild(HubSites.Visual);
        var stages = visual.AddComponent<BuildingStages>(s =>
        {
            s.buildingType = plan.Type;
            s.visualContainer = visual;
            s.stageVisuals = [.. BuildingStageTemplates.Load(assets, plan.Type)];
        });

        var pull = site.CreateChild(HubSites.PullPoint, plan.PullPoint - plan.Building);
        // The unlock shows the area, the finished building hides the pad inside it: two owners, two objects, so neither undoes the other.
        var area = site.CreateChild(HubSites.ConstructionArea, plan.Pad - plan.Building);
        var pad = HubSites.TriggerZone(area, HubSites.ConstructionPad, Vector3.Zero, HubLayout.PadSize);
        var outline = HubSites.Look(pad, PadOutline, HubSiteMeshes.ConstructionPad(new Vector2(HubLayout.PadSize.X, HubLayout.PadSize.Z)), Vector3.Zero);
        var construction = pad.AddComponent<BuildingConstruction>(c =>
        {
            c.buildingType = plan.Type;
            c.buildingStages = stages;
            c.pullTransform = pull.Transform;
            c.upgradesStagesBalance = assets.Load<UpgradesStagesBalance>(ConstructionBalanceAssets.BalancePath(plan.Type));
            c.delayBetweenPullsInSeconds = DelayBetweenPulls;
            c.spawnCountAtATime = new IntReference { useChoice = UseChoice.UseDataVariable, dataVariable = assets.Load<IntVariable>(ConstructionVariableAssets.ConstructionPullAmount) };
        });
        var panel = Panel(pad, construction);

        // Standing on a pad is a tutorial step of its own: it hides the guidance that led there.
        var padZone = Zone(pad, HubLayout.PadSize);
        padZone.enterBuilding.Add(assets.Load<GameEvent>(GameEventAssets.OnTutorialStepDone), nameof(GameEvent.Raise));

        Picker(pull, plan.Type, construction);

        var door = site.CreateChild(HubSites.DoorZone, plan.Pad - plan.Building);
        var doorZone = Zone(door, HubLayout.PadSize);
        doorZone.enterBuilding.Add(assets.Load<GameEvent>(GameEventAssets.OnTutorialStepDone), nameof(GameEvent.Raise));
        door.SetActive(false);

        var spot = site.CreateChild(HubSites.CloseupSpot, ((plan.Pad - plan.Building) * 0.5f) with { Y = HubSites.BuildingAimHeight });
        TutorialResponses.MakeCloseupSpot(spot, shot: HubSites.BuildingShot);
        var arrow = site.CreateChild(HubSites.ArrowTarget, plan.Pad - plan.Building);
        TutorialResponses.MakeArrowTarget(arrow);

        site.AddComponent<LoadConstructionState>(l =>
        {
            l.buildingType = plan.Type;
            l.buildingConstruction = construction;
        });
        var shopUI = site.AddComponent<ShopUI>(s =>
        {
            s.buildingConstruction = construction;
            s.buildingType = plan.Type;
            s.showAfterBuilt = [door];
            s.hideAfterBuilt = [pad];
        });
        var shop = plan.Cards.Count > 0 ? OpensAShop(site, doorZone, shopUI, plan.Title, plan.Cards) : null;

        if (plan.UnlockEvent is { } unlock)
        {
            var padShown = plan.PadShownOn is { } path ? assets.Load<GameEvent>(path) : null;
            Lockable(site, plan, [visual, area, pull, arrow], panel, outline.GetComponent<MeshRenderer>()!, assets.Load<GameEvent>(unlock), padShown, (spot, arrow));
        }

        return new Built(site, shop);
    }

    /// <summary>The shop behind a door: shown while the character stands in the door zone, built once the building stands.</summary>
    internal static ShopScreenParts.Shop OpensAShop(SceneObject building, BuildingZone door, ShopUI shopUI, string title, IReadOnlyList<ShopScreenParts.Card> cards)
    {
        var holder = building.CreateChild(ShopCanvas);
        var shop = ShopScreenParts.Build(holder, title, shopUI, cards);
        shopUI.showAfterBuilt = [.. shopUI.showAfterBuilt, holder];
        door.enterBuilding.Add(shop.Canvas, "set_" + nameof(CanvasEnablerDisabler.Enabled), true);
        door.exitBuilding.Add(shop.Canvas, "set_" + nameof(CanvasEnablerDisabler.Enabled), false);
        return shop;
    }

    /// <summary>The home's door zone, whose entry hands out the home's items and opens its shop.</summary>
    public static BuildingZone DoorOf(SceneObject site) =>
        site.Transform.Find(HubSites.DoorZone)?.Owner.GetComponent<BuildingZone>()
        ?? throw new InvalidOperationException($"Site '{site.Name}' has no door zone.");

    /// <summary>The building's picker at its pull point; the obelisk's also counts the gems that fly to its eyes.</summary>
    private static void Picker(SceneObject pull, Enums.BuildingType type, BuildingConstruction construction)
    {
        var radius = TemplateParts.Constant(PickRadius);
        var count = TemplateParts.Constant(PickCount);
        if (type == Enums.BuildingType.Obelisk01)
        {
            pull.AddComponent<PickerObelisk>(p =>
            {
                p.pickRadius = radius;
                p.maximumPickCount = count;
                p.pickupLayer = LayerController.Layers.PickupForBuilding;
                p.buildingConstruction = construction;
                p.buildingsOnLevel = pull.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.BuildingsOnLevel);
                p.targetType = TargetType.Building;
            });
            return;
        }

        pull.AddComponent<PickerBuilding>(p =>
        {
            p.pickRadius = radius;
            p.maximumPickCount = count;
            p.pickupLayer = LayerController.Layers.PickupForBuilding;
            p.buildingConstruction = construction;
        });
    }

    private static void Lockable(
        SceneObject site, Plan plan, SceneObject[] objects, Canvas panel, MeshRenderer outline, GameEvent unlock, GameEvent? padShown, (SceneObject Spot, SceneObject Arrow) guide)
    {
        site.AddComponent<LoadHubBuilding>(l =>
        {
            l.buildingType = plan.Type;
            l.buildingObjects = objects;
            l.uiCanvases = [panel];
        });

        // The pad's outline lights up a moment after an unlock; until then a locked site shows nothing of itself.
        outline.Enabled = false;
        var renderer = site.AddComponent<LoadHubConstructionRenderer>(r =>
        {
            r.constructionRenderers = [outline];
            r.rendererActivationDelay = TemplateParts.Constant(RendererActivationDelay);
        });

        // An unlock announced while the player is on the hub shows the site at once, not only at the next hub load.
        var unlocked = site.AddComponent<GameEventListener>(l => l.myEvent = unlock).response;
        foreach (var obj in objects)
        {
            unlocked.Add(obj, nameof(SceneObject.SetActive), true);
        }

        unlocked.Add(panel, "set_" + nameof(Canvas.Enabled), true);

        // Then the camera looks at it, its pad lights up as the camera arrives, and the arrow leads there; a site behind
        // a blockage waits for the way to be clear, and its blockage shows itself meanwhile.
        var lit = padShown is null ? unlocked : site.AddComponent<GameEventListener>(l => l.myEvent = padShown).response;
        if (padShown is null)
        {
            lit.Then(TutorialResponses.Closeup(guide.Spot));
            lit.Add(renderer, nameof(LoadHubConstructionRenderer.ActivateConstructionRendererDelayed));
        }
        else
        {
            lit.Add(renderer, nameof(LoadHubConstructionRenderer.ActivateConstructionRendererDelayed));
            lit.Then(TutorialResponses.Closeup(guide.Spot));
        }

        lit.Then(TutorialResponses.ArrowTo(guide.Arrow));
    }

    private static Canvas Panel(SceneObject pad, BuildingConstruction construction)
    {
        var assets = pad.World.Assets;
        var group = ConstructionPanelLook.BuildGroup(pad);
        var sprites = HudSprites.Install(pad.World);
        pad.AddComponent<ConstructionUI>(u =>
        {
            u.buildingConstruction = construction;
            u.verticalResourceGroup = group.Rows.Owner;
            u.resourceUiPanel = assets.Template(ConstructionPanelTemplate.Path);
            u.woodIcon = sprites.Get(HudSprites.Wood);
            u.rockIcon = sprites.Get(HudSprites.Rock);
            u.boneIcon = sprites.Get(HudSprites.Bone);
        });
        return group.Canvas;
    }

    /// <summary>A door-like zone: a box over <paramref name="obj"/>'s ground, as big as <paramref name="size"/>, that notices the player.</summary>
    internal static BuildingZone Zone(SceneObject obj, Vector3 size)
    {
        var center = obj.CreateChild(Hitbox, new Vector3(0f, size.Y * 0.5f, 0f));
        return obj.AddComponent<BuildingZone>(b =>
        {
            b.hitboxCenter = center;
            b.hitboxXSize = TemplateParts.Constant(size.X);
            b.hitboxYSize = TemplateParts.Constant(size.Y);
            b.hitboxZSize = TemplateParts.Constant(size.Z);
            b.playerLayer = LayerController.Layers.Player;
        });
    }
}
