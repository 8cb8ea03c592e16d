using Common.ConstantsAndEnums;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Gathering.Pickups;

/// <summary>The pooled pickups: physical cores that fly to a picker, and the looks that ride on them.</summary>
/// <remarks>A core has no look of its own: the spawner hangs one of the visuals on it per drop, so the visuals carry no collider.</remarks>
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

    /// <summary>Every pickup root carries this tag; pickers and the spawners recognise pickups by it.</summary>
    public const string PickupTag = "Pickup";

    public const float CoreRadius = 0.25f;
    public const float CoreMass = 1f;

    /// <summary>Visuals hover a little so a resting core's look clears the ground it lies on.</summary>
    public const float VisualLift = 0.05f;

    public static readonly IReadOnlyList<string> CorePaths =
        [PickupWood, PickupWoodMountain, PickupRock, PickupBone, PickupSkull, PickupGem, PickupWeapon, PickupHeart];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var path in CorePaths)
        {
            catalog.AddTemplate(path, BuildCore);
        }

        AddVisual(catalog, PickupWoodIcon, PickupMeshes.Log());
        AddVisual(catalog, PickupWoodIcon2, PickupMeshes.PineLog());
        AddVisual(catalog, PickupRockIcon, PickupMeshes.Stone());
        AddVisual(catalog, PickupBoneIcon, PickupMeshes.Bone());
        AddVisual(catalog, PickupSkullIcon, PickupMeshes.Skull());
        AddVisual(catalog, PickupGemIcon, PickupMeshes.Gem());
        AddVisual(catalog, PickupHeartIcon, PickupMeshes.Heart(PickupMeshes.HeartRed));
        AddVisual(catalog, PickupHeartIcon2, PickupMeshes.Heart(PickupMeshes.HeartPink));
    }

    private static void BuildCore(SceneObject root)
    {
        root.Tag = PickupTag;
        root.Layer = TemplateParts.Layer(LayerController.Layers.PickupForPlayer);
        root.AddComponent<SphereCollider>(c => c.Radius = CoreRadius);
        root.AddComponent<Rigidbody>(b => b.Mass = CoreMass);
    }

    private static void AddVisual(AssetCatalog catalog, string path, Mesh mesh) =>
        catalog.AddTemplate(path, root =>
        {
            var material = TemplateParts.LookMaterial(root.Name);
            TemplateParts.Part(root, "Look", mesh, material, new System.Numerics.Vector3(0f, VisualLift, 0f));
            TemplateParts.Shadow(root, CoreRadius);
        });
}
