using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Levels;
using Gameplay.Tutorial;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.Hub.HubLayout;
using Site = Isleforge.Content.Prefabs.Levels.Hub.HubConstructionSite.Plan;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The hub's construction sites, gates, blockages, ruins, portals and the home's items, as a new player finds them.</summary>
/// <remarks>
/// Every site has the same children (Visual, ConstructionArea with its ConstructionPad, PullPoint, DoorZone, CloseupSpot,
/// ArrowTarget). The home is
/// open from the start; the others show themselves once the tutorial has unlocked them.
/// </remarks>
public static class HubSites
{
    public const string Visual = "Visual";
    public const string ConstructionArea = "ConstructionArea";
    public const string ConstructionPad = "ConstructionPad";

    /// <summary>Where a site's pad sits under the site.</summary>
    public const string PadPath = ConstructionArea + "/" + ConstructionPad;
    public const string PullPoint = "PullPoint";
    public const string DoorZone = "DoorZone";
    public const string CloseupSpot = "CloseupSpot";
    public const string ArrowTarget = "ArrowTarget";
    public const string ClearZone = "ClearZone";

    /// <summary>
    /// Where the close camera stands from a building's close-up spot, which lies midway between the building and its pad:
    /// far and high enough to take in a 10 m building with the pad and its panel in front, and above the panel all the way there.
    /// </summary>
    public static readonly Vector3 BuildingShot = new(0f, 15f, -18f);

    /// <summary>How high over the ground a building's close-up spot sits, so the camera looks at the walls, not the ground before them.</summary>
    public const float BuildingAimHeight = 3f;

    /// <summary>Where the close camera stands from the close-up spot of a blockage, a ruin or a portal: a few steps back, so its surroundings show.</summary>
    public static readonly Vector3 BlockageShot = new(0f, 8f, -10f);

    /// <summary>Door zones of totems and the merchant are smaller than a building's pad.</summary>
    public static readonly Vector3 SmallDoorZone = new(4f, 3f, 4f);

    private const string Tutorial = "Data/Events/Tutorial/";

    private static readonly int IgnoreRaycastLayer = LayerController.LayerIndex((int)LayerController.Layers.IgnoreRaycast);

    /// <summary>The construction sites in the order the hub grows.</summary>
    internal static IReadOnlyList<Site> Sites { get; } =
    [
        new("Home", Enums.BuildingType.MainBuilding, HomeBuilding, HomePad, HomePullPoint, UnlockEvent: null, "HOME",
            [new("HomeUpgrade", "Unlocks new buildings")]),
        new("Hospital", Enums.BuildingType.HospitalHub01, HospitalBuilding, HospitalPad, HospitalPullPoint, Tutorial + "HospitalConstructionUnlocked", "HOSPITAL",
            [new("HospitalHeal", "Restores all health"), new("HospitalHealthUp", "+20 max health", "HospitalHealthUpTutorial", ItemType.HealthUp)]),
        new("Market", Enums.BuildingType.MarketHub01, MarketBuilding, MarketPad, MarketPullPoint, Tutorial + "MarketConstructionUnlocked", "MARKET", []),
        new("Blacksmith", Enums.BuildingType.BlacksmithHub01, BlacksmithBuilding, BlacksmithPad, BlacksmithPullPoint, Tutorial + "BlacksmithConstructionUnlocked", "BLACKSMITH",
        [
            new("BlacksmithWeaponUpgrade", "Forges your next weapon"),
            new("BlacksmithDamageUp", "+damage for every weapon", Hidden: true),
            new("BlacksmithSpeedUp", "Faster, harder blows", "BlacksmithSpeedUpTutorial", ItemType.SpeedUp),
            new("BlacksmithPickaxeUpgrade", "Digs rock faster"),
        ]),

        // The obelisk and the raft stand behind blockages: unlocked, they show themselves, but their pads light up once the way is clear.
        new("Obelisk", Enums.BuildingType.Obelisk01, ObeliskBuilding, ObeliskPad, ObeliskPullPoint, Tutorial + "ObeliskConstructionUnlocked", "OBELISK",
        [
            new("ObeliskRampage", "Feed two gems to the obelisk", "ObeliskRampageTutorial", ItemType.Rampage),
            new("ObeliskRampageX2Ad", "Watch a video: double Rampage", Hidden: true),
        ], PadShownOn: Tutorial + "ObeliskBlockageClear"),
        new("Raft", Enums.BuildingType.Raft01, RaftBuilding, RaftPad, RaftPullPoint, Tutorial + "RaftConstructionUnlocked", "RAFT",
            [new("RaftTravel", "Sail to the T-Rex island", "RaftTravelTutorial", ItemType.RaftTravelToTRexIsland)], PadShownOn: Tutorial + "RaftBlockageClear"),
    ];

    /// <summary>What entering each building's door records: it stands, so its tutorial step is done.</summary>
    private static readonly Dictionary<string, string> DoorCompletes = new()
    {
        ["Home"] = nameof(TutorialEventsListener.CompleteHomeConstructed),
        ["Hospital"] = nameof(TutorialEventsListener.CompleteHospitalConstructed),
        ["Market"] = nameof(TutorialEventsListener.CompleteMarketConstructed),
        ["Blacksmith"] = nameof(TutorialEventsListener.CompleteBlacksmithConstructed),
        ["Obelisk"] = nameof(TutorialEventsListener.CompleteObeliskConstructed),
        ["Raft"] = nameof(TutorialEventsListener.CompleteRaftConstructed),
    };

    public static void Build(SceneObject root, TutorialEventsListener tutorial)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(tutorial);
        var built = Sites.Select(s => HubConstructionSite.Build(root, s)).ToList();
        var sites = built.Select(b => b.Site).ToList();
        foreach (var site in sites)
        {
            HubConstructionSite.DoorOf(site).enterBuilding.Add(tutorial, DoorCompletes[site.Name]);
        }

        // At the home door the ladder climbs too: the hospital's home check is done there, at level 1.
        HubConstructionSite.DoorOf(sites[0]).enterBuilding.Add(tutorial, nameof(TutorialEventsListener.TryCompleteHomeLevelTutorial));
        HubTutorialTriggers.Build(tutorial);

        // The home's level shows over its door once it stands; entering it hands out its first tools.
        var sign = HubHomeSign.Build(sites[0]);
        sites[0].GetComponent<GameUI.Shop.ShopUI>()!.showAfterBuilt = [.. sites[0].GetComponent<GameUI.Shop.ShopUI>()!.showAfterBuilt, sign];
        var homeItems = HubHomeItems.Build(root);
        HubConstructionSite.DoorOf(sites[0]).enterBuilding.Add(homeItems, nameof(HomeItemSpawnNotifier.TrySpawnItem));

        var forestGate = HubGate.Build(root, "GateForest", Enums.BuildingType.GateHubToForest01, ForestGate, ForestGateYaw,
            new(ForestTotemClearZone, "FOREST TOTEM", new("ForestTotemUpgrade", "More wood in the forest", "ForestTotemUpgradeTutorial", ItemType.ForestUp)));
        var mountainsGate = HubGate.Build(root, "GateMountains", Enums.BuildingType.GateHubToMountains01, MountainsGate, MountainsGateYaw,
            new(MountainsTotemClearZone, "MOUNTAINS TOTEM", new("MountainsTotemUpgrade", "More rock in the mountains", "MountainsTotemUpgradeTutorial", ItemType.MountainsUp)));

        var ruinsSize = new Vector3(TotemRuinsFootprint.X, 1.5f, TotemRuinsFootprint.Y);
        // A cleared path leads on at once: the way into its tutorial location is the next step.
        HubBlockage.Build(root, new("ForestBlockage", Enums.BuildingType.ForestBlockage, ForestBlockage, ForestBlockageSize,
            HubSiteMeshes.FallenLogs(ForestBlockageSize), ForestClearZone, ForestClearZoneSize, Tutorial + "TimeToClearForestBlockage", HubBlockage.PathClearingSeconds))
            .Removed.Add(tutorial, nameof(TutorialEventsListener.IsEnteringFakeForestTutorial));
        HubBlockage.Build(root, new("MountainsBlockage", Enums.BuildingType.MountainsBlockage, MountainsBlockage, MountainsBlockageSize,
            HubSiteMeshes.Rockfall(MountainsBlockageSize), MountainsClearZone, MountainsClearZoneSize, Tutorial + "TimeToClearMountainsBlockage", HubBlockage.PathClearingSeconds))
            .Removed.Add(tutorial, nameof(TutorialEventsListener.IsEnteringMountainsTutorial));
        HubBlockage.Build(root, new("ObeliskBlockage", Enums.BuildingType.ObeliskBlockage, ObeliskBlockage, ObeliskBlockageSize,
            HubSiteMeshes.Boulders(ObeliskBlockageSize), ObeliskClearZone, ObeliskClearZoneSize, Tutorial + "ObeliskConstructionUnlocked", HubBlockage.PathClearingSeconds))
            .Removed.Add(root.World.Assets.Load<GameEvent>(Tutorial + "ObeliskBlockageClear"), nameof(GameEvent.Raise));
        HubBlockage.Build(root, new("RaftBlockage", Enums.BuildingType.RaftBlockage, RaftBlockage, RaftBlockageSize,
            HubSiteMeshes.DriftwoodPile(RaftBlockageSize), RaftClearZone, RaftClearZoneSize, Tutorial + "RaftConstructionUnlocked", HubBlockage.PathClearingSeconds))
            .Removed.Add(root.World.Assets.Load<GameEvent>(Tutorial + "RaftBlockageClear"), nameof(GameEvent.Raise));
        Restores(HubBlockage.Build(root, new("ForestTotemRuins", Enums.BuildingType.ForestTotemRuins, ForestTotemRuins, ruinsSize,
            HubSiteMeshes.TotemRuins(TotemRuinsFootprint), ForestTotemClearZone, TotemClearZoneSize, Tutorial + "ForestTotemConstructionUnlocked", HubBlockage.RuinsClearingSeconds)).Removed, forestGate);
        Restores(HubBlockage.Build(root, new("MountainsTotemRuins", Enums.BuildingType.MountainsTotemRuins, MountainsTotemRuins, ruinsSize,
            HubSiteMeshes.TotemRuins(TotemRuinsFootprint), MountainsTotemClearZone, TotemClearZoneSize, Tutorial + "MountainsTotemConstructionUnlocked", HubBlockage.RuinsClearingSeconds)).Removed, mountainsGate);

        // Until its tutorial is done, each way out leads to the tutorial copy of its location instead.
        var forestPortal = Portal(root, "PortalToForest", ForestPortal, PortalRadius, LevelName.Forest, LevelPayloadAssets.Forest, LevelPayloadAssets.ForestTutorial, shown: true);
        forestPortal.teleported.Add(tutorial, nameof(TutorialEventsListener.TryCompleteEnterForestAfterHomeCheckedAfterHospitalChecked));
        var mountainsPortal = Portal(root, "PortalToMountains", MountainsPortal, PortalRadius, LevelName.Mountains, LevelPayloadAssets.Mountains, LevelPayloadAssets.MountainsTutorial, shown: true);
        HubTutorialGuidance.Build(root, tutorial, sites[0], forestPortal.Owner, mountainsPortal.Owner);

        // Buried under the raft: nobody walks into it; buying the trip fires it.
        var raftPortal = Portal(root, "RaftPortal", RaftPortal, RaftPortalRadius, LevelName.TRexIsland, LevelPayloadAssets.TRexIsland, LevelPayloadAssets.TRexIsland, shown: false);

        var obelisk = sites.Single(s => s.Name == "Obelisk").Transform.Find(PullPoint)!.Owner.GetComponent<PickerObelisk>()!;
        HubShopEffects.Build(root, homeItems, obelisk, raftPortal);
        HubShopRules.Apply(built);
        HubMarket.Build(sites.Single(s => s.Name == "Market"));
    }

    /// <summary>Restored ruins raise their gate: its stage is saved as built, then its arch and its arrow target appear.</summary>
    private static void Restores(EditorEvent removed, ConstructDelayed gate)
    {
        removed.Add(gate, nameof(ConstructDelayed.ConstructionWithDelayedEvent));
        removed.Add(gate.Owner.Transform.Find(Visual)!.Owner, nameof(SceneObject.SetActive), true);
        removed.Add(gate.Owner.Transform.Find(ArrowTarget)!.Owner, nameof(SceneObject.SetActive), true);
    }

    private static PortalBetweenLevels Portal(SceneObject root, string name, Vector3 position, float radius, LevelName target, string payload, string fake, bool shown)
    {
        var portal = LevelParts.Portal(root, name, position, radius, LevelName.Hub, target, payload, fake, shown);
        TutorialResponses.MakeCloseupSpot(portal.Owner.CreateChild(CloseupSpot), shot: BlockageShot);
        TutorialResponses.MakeArrowTarget(portal.Owner.CreateChild(ArrowTarget));
        return portal;
    }

    /// <summary>A box trigger standing on the ground, on the layer the camera's fade ray ignores.</summary>
    internal static SceneObject TriggerZone(SceneObject parent, string name, Vector3 localPosition, Vector3 size)
    {
        var zone = parent.CreateChild(name, localPosition);
        zone.Layer = IgnoreRaycastLayer;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            c.IsTrigger = true;
        });
        return zone;
    }

    internal static SceneObject Look(SceneObject parent, string name, Mesh mesh, Vector3 position)
    {
        var obj = parent.CreateChild(name, position);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(mesh.Name, Color.White);
            r.IsStatic = true;
        });
        return obj;
    }
}
