using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.Hub.HubLayout;
using BuildingType = Common.ConstantsAndEnums.Enums.BuildingType;

namespace Isleforge.Content.Prefabs.Buildings;

/// <summary>
/// The look of every hub building after each construction stage, as templates at "Prefabs/Buildings/&lt;type&gt;/Stage&lt;k&gt;":
/// a building of n stages has n + 1 looks, look k showing it after k stages.
/// </summary>
/// <remarks>
/// Each look is one static mesh on the template's root, turned so the building's front faces its pad; clone it under the
/// site's Visual object, which stands on the building's spot unturned. The gates' looks are not turned: their Visual
/// already turns with the gate. Every look after the first carries a "ConstructionPuff" child that puffs once as the look
/// appears and then switches itself off.
/// </remarks>
public static class BuildingStageTemplates
{
    public const string Folder = "Prefabs/Buildings";
    public const string StagePrefix = "Stage";
    public const string PuffName = "ConstructionPuff";

    /// <summary>The puff's radius as a share of the building's narrower side: its sphere wraps the walls, so the dust starts outside them.</summary>
    public const float PuffRadiusShare = 0.7f;

    /// <summary>The puff's centre stands this share of the building's height above its base, so its sphere reaches over the roof.</summary>
    public const float PuffHeightShare = 0.35f;

    // Yaw of each site's front (−z of its meshes): the hospital and the market face their pads east and west across the
    // plaza; the blacksmith faces south, its anvil towards the pad at its south-east corner; the raft faces the beach.
    public const float HomeYaw = 0f;
    public const float HospitalYaw = -90f;
    public const float MarketYaw = 90f;
    public const float BlacksmithYaw = 0f;
    public const float ObeliskYaw = 0f;
    public const float RaftYaw = 180f;

    /// <summary>The raft's height to the top of its mast.</summary>
    public const float RaftHeight = 4.4f;

    /// <summary>Where the obelisk's eyes sit above its base: at the "Eyes" pull point, where the gems fly.</summary>
    public static readonly float ObeliskEyeHeight = ObeliskPullPoint.Y - PlateauHeight;

    private static readonly IReadOnlyList<Site> Sites =
    [
        new(BuildingType.MainBuilding, HomeYaw, HomeSize.Y, Narrow(HomeSize),
        [
            new(() => HubSiteMeshes.Plot(Footprint(HomeSize))),
            new(() => HubStageMeshes.HomeWalls(HomeSize)),
            new(() => HubSiteMeshes.Cottage(HomeSize)),
        ], Solid: HomeSize),
        new(BuildingType.HospitalHub01, HospitalYaw, HospitalSize.Y, Narrow(HospitalSize),
        [
            new(() => HubSiteMeshes.Plot(Footprint(HospitalSize))),
            new(() => HubStageMeshes.HospitalFrame(HospitalSize)),
            new(() => HubSiteMeshes.Hospital(HospitalSize)),
        ], Solid: HospitalSize),
        new(BuildingType.MarketHub01, MarketYaw, MarketSize.Y, Narrow(MarketSize),
        [
            new(() => HubSiteMeshes.Plot(Footprint(MarketSize))),
            new(() => HubStageMeshes.MarketStallFrame(MarketSize)),
            new(() => HubSiteMeshes.MarketStall(MarketSize)),
        ], Solid: MarketSize),
        new(BuildingType.BlacksmithHub01, BlacksmithYaw, BlacksmithSize.Y, Narrow(BlacksmithSize),
        [
            new(() => HubSiteMeshes.Plot(Footprint(BlacksmithSize))),
            new(() => HubStageMeshes.BlacksmithAnvil(BlacksmithSize)),
            new(() => HubStageMeshes.BlacksmithWalls(BlacksmithSize)),
            new(() => HubSiteMeshes.Blacksmith(BlacksmithSize)),
        ], Solid: BlacksmithSize),
        new(BuildingType.Obelisk01, ObeliskYaw, ObeliskSize.Y, Narrow(ObeliskSize),
        [
            new(() => HubStageMeshes.ObeliskPlinth(ObeliskSize)),
            new(() => HubStageMeshes.ObeliskHalf(ObeliskSize)),
            new(() => HubSiteMeshes.Obelisk(ObeliskSize, ObeliskEyeHeight)),
        ], Solid: ObeliskSize),
        new(BuildingType.Raft01, RaftYaw, RaftHeight, MathF.Min(RaftFootprint.X, RaftFootprint.Y) * PuffRadiusShare,
        [
            new(() => HubStageMeshes.RaftPlot(RaftFootprint)),
            new(() => HubStageMeshes.RaftLogs(RaftFootprint)),
            new(() => HubStageMeshes.RaftFrame(RaftFootprint)),
            new(() => HubSiteMeshes.Raft(RaftFootprint)),
        ]),
        Gate(BuildingType.GateHubToForest01),
        Gate(BuildingType.GateHubToMountains01),
    ];

    /// <summary>Every building type that has stage looks, in the order they are registered.</summary>
    public static IReadOnlyList<BuildingType> Buildings { get; } = [.. Sites.Select(s => s.Type)];

    /// <summary>The template path of <paramref name="type"/>'s look after <paramref name="stage"/> stages.</summary>
    public static string Path(BuildingType type, int stage) => $"{Folder}/{type}/{StagePrefix}{stage}";

    /// <summary>How many looks <paramref name="type"/> has: one more than its construction stages.</summary>
    public static int LookCount(BuildingType type) => SiteOf(type).Looks.Count;

    /// <summary>The yaw in degrees each of <paramref name="type"/>'s looks is turned by on its template root.</summary>
    public static float Yaw(BuildingType type) => SiteOf(type).Yaw;

    /// <summary>The paths of <paramref name="type"/>'s looks, look 0 (nothing built) first.</summary>
    public static IReadOnlyList<string> Paths(BuildingType type) => [.. Enumerable.Range(0, LookCount(type)).Select(k => Path(type, k))];

    /// <summary>The stage looks of <paramref name="type"/> as templates, in stage order, ready to be a building's stage visuals.</summary>
    public static List<ObjectTemplate> Load(AssetDatabase assets, BuildingType type)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return [.. Paths(type).Select(assets.Template)];
    }

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var site in Sites)
        {
            for (var k = 0; k < site.Looks.Count; k++)
            {
                var look = site.Looks[k];
                var puffs = k > 0;
                catalog.AddTemplate(Path(site.Type, k), root => Build(root, site, look.Value, puffs));
            }
        }
    }

    private static void Build(SceneObject root, Site site, Mesh mesh, bool puffs)
    {
        root.Transform.LocalRotation = Rotations.Euler(0f, site.Yaw, 0f);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = TemplateParts.LookMaterial(mesh.Name);
            r.IsStatic = true;
        });
        // Once anything stands on the plot the character walks round it; the plot itself is walked over.
        if (puffs && site.Solid is { } solid)
        {
            root.Layer = TemplateParts.Layer(LayerController.Layers.Building);
            root.AddComponent<BoxCollider>(c =>
            {
                c.Size = solid;
                c.Center = new Vector3(0f, solid.Y * 0.5f, 0f);
            });
        }

        if (puffs)
        {
            ConstructionParticleTemplates.StagePuff(root.CreateChild(PuffName, new Vector3(0f, site.Height * PuffHeightShare, 0f)), site.PuffRadius);
        }
    }

    private static Site Gate(BuildingType type) => new(type, 0f, GateArchHeight, GateArchWidth * PuffRadiusShare,
    [
        new(() => HubStageMeshes.GatePlinth(GateArchWidth)),
        new(() => HubSiteMeshes.ArchGate(GateArchWidth, GateArchHeight)),
    ]);

    private static Site SiteOf(BuildingType type) =>
        Sites.FirstOrDefault(s => s.Type == type)
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "This building type has no construction stage looks.");

    private static Vector2 Footprint(Vector3 size) => new(size.X, size.Z);

    private static float Narrow(Vector3 size) => MathF.Min(size.X, size.Z) * PuffRadiusShare;

    /// <summary>One building's looks in stage order; each mesh is made once, when a look is first built, and shared by every clone.</summary>
    /// <remarks><paramref name="Solid"/> is the body a raised building stands in the character's way with, absent for what is walked through or floats.</remarks>
    private sealed record Site(BuildingType Type, float Yaw, float Height, float PuffRadius, IReadOnlyList<Lazy<Mesh>> Looks, Vector3? Solid = null);
}
