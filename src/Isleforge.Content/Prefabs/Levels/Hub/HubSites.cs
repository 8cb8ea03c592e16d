using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.Hub.HubLayout;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The hub's construction sites, blockages, ruins and portals as a new player finds them: their places, bodies and looks.</summary>
/// <remarks>
/// Every site has the same children (Visual, ConstructionPad, PullPoint, DoorZone, CloseupSpot, ArrowTarget) so the building,
/// tutorial and shop behaviours can be attached to them. Sites the tutorial has not unlocked keep those children inactive.
/// </remarks>
public static class HubSites
{
    public const string Visual = "Visual";
    public const string ConstructionPad = "ConstructionPad";
    public const string PullPoint = "PullPoint";
    public const string DoorZone = "DoorZone";
    public const string CloseupSpot = "CloseupSpot";
    public const string ArrowTarget = "ArrowTarget";
    public const string ClearZone = "ClearZone";

    /// <summary>Door zones of totems and the merchant are smaller than a building's pad.</summary>
    public static readonly Vector3 SmallDoorZone = new(4f, 3f, 4f);

    private static readonly int IgnoreRaycastLayer = LayerController.LayerIndex((int)LayerController.Layers.IgnoreRaycast);
    private static readonly int BuildingLayer = LayerController.LayerIndex((int)LayerController.Layers.Building);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);

        // The home is always there: a new player sees its plot and the glowing pad in front of it.
        Site(root, "Home", HomeBuilding, HomePad, HomePullPoint, HubSiteMeshes.Plot(new Vector2(HomeSize.X, HomeSize.Z)), unlocked: true);
        Site(root, "Hospital", HospitalBuilding, HospitalPad, HospitalPullPoint, HubSiteMeshes.Plot(new Vector2(HospitalSize.X, HospitalSize.Z)), unlocked: false);
        Site(root, "Market", MarketBuilding, MarketPad, MarketPullPoint, HubSiteMeshes.Plot(new Vector2(MarketSize.X, MarketSize.Z)), unlocked: false);
        Site(root, "Blacksmith", BlacksmithBuilding, BlacksmithPad, BlacksmithPullPoint, HubSiteMeshes.Plot(new Vector2(BlacksmithSize.X, BlacksmithSize.Z)), unlocked: false);

        // The obelisk and the raft sites stay switched off as a whole until their blockages are cleared.
        Site(root, "Obelisk", ObeliskBuilding, ObeliskPad, ObeliskPullPoint, HubSiteMeshes.Plot(new Vector2(ObeliskSize.X, ObeliskSize.Z)), unlocked: true).SetActive(false);
        Site(root, "Raft", RaftBuilding, RaftPad, RaftPullPoint, HubSiteMeshes.Plot(RaftFootprint), unlocked: true).SetActive(false);

        Gate(root, "GateForest", ForestGate, ForestGateYaw);
        Gate(root, "GateMountains", MountainsGate, MountainsGateYaw);

        Blockage(root, "ForestBlockage", ForestBlockage, ForestBlockageSize, HubSiteMeshes.FallenLogs(ForestBlockageSize), ForestClearZone, ForestClearZoneSize);
        Blockage(root, "MountainsBlockage", MountainsBlockage, MountainsBlockageSize, HubSiteMeshes.Rockfall(MountainsBlockageSize), MountainsClearZone, MountainsClearZoneSize);
        Blockage(root, "ObeliskBlockage", ObeliskBlockage, ObeliskBlockageSize, HubSiteMeshes.Boulders(ObeliskBlockageSize), ObeliskClearZone, ObeliskClearZoneSize);
        Blockage(root, "RaftBlockage", RaftBlockage, RaftBlockageSize, HubSiteMeshes.DriftwoodPile(RaftBlockageSize), RaftClearZone, RaftClearZoneSize);
        var ruinsSize = new Vector3(TotemRuinsFootprint.X, 1.5f, TotemRuinsFootprint.Y);
        Blockage(root, "ForestTotemRuins", ForestTotemRuins, ruinsSize, HubSiteMeshes.TotemRuins(TotemRuinsFootprint), ForestTotemClearZone, TotemClearZoneSize);
        Blockage(root, "MountainsTotemRuins", MountainsTotemRuins, ruinsSize, HubSiteMeshes.TotemRuins(TotemRuinsFootprint), MountainsTotemClearZone, TotemClearZoneSize);

        // Until its tutorial is done, each way out leads to the tutorial copy of its location instead.
        Portal(root, "PortalToForest", ForestPortal, PortalRadius, LevelName.Forest, LevelPayloadAssets.Forest, LevelPayloadAssets.ForestTutorial, shown: true);
        Portal(root, "PortalToMountains", MountainsPortal, PortalRadius, LevelName.Mountains, LevelPayloadAssets.Mountains, LevelPayloadAssets.MountainsTutorial, shown: true);

        // Buried under the raft: nobody walks into it; buying the trip fires it.
        Portal(root, "RaftPortal", RaftPortal, RaftPortalRadius, LevelName.TRexIsland, LevelPayloadAssets.TRexIsland, LevelPayloadAssets.TRexIsland, shown: false);
    }

    private static SceneObject Site(SceneObject root, string name, Vector3 building, Vector3 pad, Vector3 pullPoint, Mesh look, bool unlocked)
    {
        var site = root.CreateChild(name, building);
        var visual = Look(site, Visual, look, Vector3.Zero);
        var padObject = TriggerZone(site, ConstructionPad, pad - building, PadSize);
        Look(padObject, "PadOutline", HubSiteMeshes.ConstructionPad(new Vector2(PadSize.X, PadSize.Z)), Vector3.Zero);
        var pull = site.CreateChild(PullPoint, pullPoint - building);
        TriggerZone(site, DoorZone, pad - building, PadSize).SetActive(false);
        site.CreateChild(CloseupSpot);
        var arrow = site.CreateChild(ArrowTarget, pad - building);
        if (!unlocked)
        {
            visual.SetActive(false);
            padObject.SetActive(false);
            pull.SetActive(false);
            arrow.SetActive(false);
        }

        return site;
    }

    private static void Gate(SceneObject root, string name, Vector3 position, float yaw)
    {
        var gate = root.CreateChild(name, position);
        gate.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);

        // The arch stands only once its totem is restored.
        Look(gate, Visual, HubSiteMeshes.ArchGate(GateArchWidth, GateArchHeight), Vector3.Zero).SetActive(false);
        gate.CreateChild(CloseupSpot);
        gate.CreateChild(ArrowTarget).SetActive(false);
    }

    private static void Blockage(SceneObject root, string name, Vector3 position, Vector3 size, Mesh look, Vector3 clearZone, Vector3 clearZoneSize)
    {
        var blockage = root.CreateChild(name, position);
        blockage.Layer = BuildingLayer;
        Look(blockage, Visual, look, Vector3.Zero).Layer = BuildingLayer;
        blockage.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
        // The tutorial opens each clear zone when its blockage is due.
        TriggerZone(blockage, ClearZone, clearZone - position, clearZoneSize).SetActive(false);
        blockage.CreateChild(CloseupSpot);
        blockage.CreateChild(ArrowTarget, clearZone - position);
    }

    private static void Portal(SceneObject root, string name, Vector3 position, float radius, LevelName target, string payload, string fake, bool shown)
    {
        var portal = LevelParts.Portal(root, name, position, radius, LevelName.Hub, target, payload, fake, shown).Owner;
        portal.CreateChild(CloseupSpot);
        portal.CreateChild(ArrowTarget);
    }

    /// <summary>A box trigger standing on the ground, on the layer the camera's fade ray ignores.</summary>
    private static SceneObject TriggerZone(SceneObject parent, string name, Vector3 localPosition, Vector3 size)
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

    private static SceneObject Look(SceneObject parent, string name, Mesh mesh, Vector3 position)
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
