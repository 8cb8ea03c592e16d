using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Gathering;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Gathering.Pickups;

/// <summary>The pickups: physical cores that fly to a picker, and the looks that ride on them.</summary>
/// <remarks>
/// A core has no look of its own: it wears its visual (or the one its drop names), so the visuals carry no collider. Cores are
/// authored inactive, so a clone wakes only once its spawner has given it an amount, a layer and a target; the resource,
/// weapon and heart cores are pooled, the pickaxe and the buffs are cloned when dropped.
/// </remarks>
internal static class PickupTemplates
{
    public const string Folder = "Prefabs/Gathering/Pickups/";
    public const string PickupWood = Folder + "PickupWood";
    public const string PickupWoodMountain = Folder + "PickupWoodMountain";
    public const string PickupRock = Folder + "PickupRock";
    public const string PickupBone = Folder + "PickupBone";
    public const string PickupSkull = Folder + "PickupSkull";
    public const string PickupGem = Folder + "PickupGem";
    public const string PickupWeapon = Folder + "PickupWeapon";
    public const string PickupHeart = Folder + "PickupHeart";
    public const string PickupWoodIcon = Folder + "PickupWoodIcon";
    public const string PickupWoodIcon2 = Folder + "PickupWoodIcon_2";
    public const string PickupRockIcon = Folder + "PickupRockIcon";
    public const string PickupBoneIcon = Folder + "PickupBoneIcon";
    public const string PickupSkullIcon = Folder + "PickupSkullIcon";
    public const string PickupGemIcon = Folder + "PickupGemIcon";
    public const string PickupHeartIcon = Folder + "PickupHeartIcon";
    public const string PickupHeartIcon2 = Folder + "PickupHeartIcon2";
    public const string PickupPickaxe = Folder + "PickupPickaxe";
    public const string PickupBuffRampage = Folder + "PickupBuffRampage";
    public const string PickupBuffRampageX2 = Folder + "PickupBuffRampageX2";
    public const string PickupBuffMjolnir = Folder + "PickupBuffMjolnir";
    public const string PickupBuffRegeneration = Folder + "PickupBuffRegeneration";

    public const string VisualsFolder = Folder + "Visuals/";
    public const string RampageVisual = VisualsFolder + "RampageVisual";
    public const string RampageX2Visual = VisualsFolder + "RampageX2Visual";
    public const string MjolnirVisual = VisualsFolder + "MjolnirVisual";
    public const string RegenerationVisual = VisualsFolder + "RegenerationVisual";

    public const string OnWoodUpdated = "Data/Events/Resources/OnWoodUpdated";
    public const string OnRockUpdated = "Data/Events/Resources/OnRockUpdated";
    public const string OnBoneUpdated = "Data/Events/Resources/OnBoneUpdated";
    public const string OnSkullUpdated = "Data/Events/Resources/OnSkullUpdated";
    public const string OnGemUpdated = "Data/Events/Resources/OnGemUpdated";
    public const string OnWeaponPickedUp = "Data/Events/Player/OnWeaponPickedUp";
    public const string OnPickaxePickedUp = "Data/Events/Player/OnPickaxePickedUp";
    public const string OnRampagePickedUp = "Data/Events/Buffs/OnRampagePickedUp";
    public const string OnRampageX2PickedUp = "Data/Events/Buffs/OnRampageX2PickedUp";
    public const string OnMjolnirPickedUp = "Data/Events/Buffs/OnMjolnirPickedUp";
    public const string OnRegenerationPickedUp = "Data/Events/Buffs/OnRegenerationPickedUp";

    /// <summary>Every pickup root carries this tag; pickers and the spawners recognise pickups by it.</summary>
    public const string PickupTag = "Pickup";

    public const float CoreRadius = 0.25f;
    public const float CoreMass = 1f;

    /// <summary>A landed sphere would otherwise roll on across a flat floor for ever; this brings it to rest near where it fell.</summary>
    public const float CoreAngularDrag = 2f;

    /// <summary>Every pickup looks this far for a picker, and only once, so it must reach whoever broke its source.</summary>
    public const float PullRadius = 15f;

    /// <summary>Resources stream in quickly; tools, buffs and hearts fly slower so the player sees what came.</summary>
    public const float ResourcePullSpeed = 14f;

    public const float ItemPullSpeed = 10f;

    public const float TrailLifetime = 0.3f;
    public const float TrailStartWidth = 0.2f;
    public const float TrailMinVertexDistance = 0.05f;
    public static readonly Color TrailHead = Color.FromHex("#FFF4D6").WithAlpha(0.8f);
    public static readonly Color TrailTail = Color.FromHex("#FFF4D6").WithAlpha(0f);

    /// <summary>Visuals hover a little so a resting core's look clears the ground it lies on.</summary>
    public const float VisualLift = 0.05f;

    /// <summary>Every pickup core with what it gives: its type, the look it wears unless its drop names one, its counter's event, its speed and its event after collection.</summary>
    public static readonly IReadOnlyList<CoreSettings> Cores =
    [
        new(PickupWood, PickupType.Wood, PickupWoodIcon, OnWoodUpdated, ResourcePullSpeed, null),
        new(PickupWoodMountain, PickupType.Wood, PickupWoodIcon2, OnWoodUpdated, ResourcePullSpeed, null),
        new(PickupRock, PickupType.Rock, PickupRockIcon, OnRockUpdated, ResourcePullSpeed, null),
        new(PickupBone, PickupType.Bone, PickupBoneIcon, OnBoneUpdated, ResourcePullSpeed, null),
        new(PickupSkull, PickupType.Skull, PickupSkullIcon, OnSkullUpdated, ResourcePullSpeed, null),
        new(PickupGem, PickupType.Gem, PickupGemIcon, OnGemUpdated, ResourcePullSpeed, null),

        // The tool pickups wear the weapon or pickaxe their item spawner drops; the picker equips what they wear.
        new(PickupWeapon, PickupType.Weapon, null, null, ItemPullSpeed, OnWeaponPickedUp),
        new(PickupHeart, PickupType.Health, PickupHeartIcon, null, ItemPullSpeed, null),
        new(PickupPickaxe, PickupType.Weapon, null, null, ItemPullSpeed, OnPickaxePickedUp),
        new(PickupBuffRampage, PickupType.Buff, RampageVisual, null, ItemPullSpeed, OnRampagePickedUp),
        new(PickupBuffRampageX2, PickupType.Buff, RampageX2Visual, null, ItemPullSpeed, OnRampageX2PickedUp),
        new(PickupBuffMjolnir, PickupType.Buff, MjolnirVisual, null, ItemPullSpeed, OnMjolnirPickedUp),
        new(PickupBuffRegeneration, PickupType.Buff, RegenerationVisual, null, ItemPullSpeed, OnRegenerationPickedUp),
    ];

    public static readonly IReadOnlyList<string> CorePaths = [.. Cores.Select(c => c.Path)];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var core in Cores)
        {
            catalog.AddTemplate(core.Path, root => BuildCore(root, core));
        }

        AddVisual(catalog, PickupWoodIcon, PickupMeshes.Log());
        AddVisual(catalog, PickupWoodIcon2, PickupMeshes.PineLog());
        AddVisual(catalog, PickupRockIcon, PickupMeshes.Stone());
        AddVisual(catalog, PickupBoneIcon, PickupMeshes.Bone());
        AddVisual(catalog, PickupSkullIcon, PickupMeshes.Skull());
        AddVisual(catalog, PickupGemIcon, PickupMeshes.Gem());
        AddVisual(catalog, PickupHeartIcon, PickupMeshes.Heart(PickupMeshes.HeartRed));
        AddVisual(catalog, PickupHeartIcon2, PickupMeshes.Heart(PickupMeshes.HeartPink));
        AddVisual(catalog, RampageVisual, BuffPickupMeshes.Rampage());
        AddVisual(catalog, RampageX2Visual, BuffPickupMeshes.RampageX2());
        AddVisual(catalog, MjolnirVisual, BuffPickupMeshes.Mjolnir());
        AddVisual(catalog, RegenerationVisual, BuffPickupMeshes.Regeneration());
    }

    private static void BuildCore(SceneObject root, CoreSettings settings)
    {
        root.SetActive(false);
        root.Tag = PickupTag;
        root.Layer = TemplateParts.Layer(LayerController.Layers.PickupForPlayer);
        var core = root.AddComponent<SphereCollider>(c => c.Radius = CoreRadius);
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = CoreMass;
            b.AngularDrag = CoreAngularDrag;
        });
        var trail = root.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = TrailLifetime;
            t.StartWidth = TrailStartWidth;
            t.EndWidth = 0f;
            t.MinVertexDistance = TrailMinVertexDistance;
            t.ColorGradient = Gradient.Between(TrailHead, TrailTail);
        });

        var assets = root.World.Assets;
        root.AddComponent<Pickup>(p =>
        {
            p.pickupType = settings.Type;
            p.pickupVisual = settings.Visual is { } visual ? assets.Template(visual) : null;
            p.pickupResourceEvent = settings.ResourceEvent is { } updated ? assets.Load<GameEvent>(updated) : null;
            p.pullRadius = Constant(PullRadius);
            p.pullSpeed = Constant(settings.PullSpeed);
            p.trailRenderer = trail;
            p.rootOfPickup = root;
            p.coreOfPickup = core;
            if (settings.GlobalEvent is { } global)
            {
                p.pickupGlobalEvent.Add(assets.Load<GameEvent>(global), nameof(GameEvent.Raise));
            }
        });
    }

    private static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    private static void AddVisual(AssetCatalog catalog, string path, Mesh mesh) =>
        catalog.AddTemplate(path, root =>
        {
            var material = TemplateParts.LookMaterial(root.Name);
            TemplateParts.Part(root, "Look", mesh, material, new System.Numerics.Vector3(0f, VisualLift, 0f));
            TemplateParts.Shadow(root, CoreRadius);
        });

    /// <summary>One pickup core: its path, what it gives, its default look, the event its counter raises, its flying speed and its event after collection.</summary>
    internal sealed record CoreSettings(string Path, PickupType Type, string? Visual, string? ResourceEvent, float PullSpeed, string? GlobalEvent);
}
