/*
 * Registers the raptor and stegosaurus templates in the asset catalog and holds the proportions
 * and tuning they are made from. Register makes one DinosaurBody per kind and hands the catalog a
 * callback for each path; both callbacks end in Build, which dresses the root it is given. Build
 * sets the layer, capsule, joints and shadow, then lets EnemyParts.Add turn the body into an
 * enemy. That call has to stay last, because it looks up the capsule and joints and throws when
 * they are missing.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.NPC.Dinosaurs;

/// <summary>The generated levels' dinosaurs: the quick clawed raptor and the armoured, plated stegosaurus.</summary>
internal static class DinosaurTemplates
{
    public const string Velociraptor = "Prefabs/NPC/Dinosaurs/Velociraptor";
    public const string Stegosaurus = "Prefabs/NPC/Dinosaurs/Stegosaurus";

    /// <summary>
    /// Which parts exist follows from the numbers: ArmLength above 0 gives two arms, while the
    /// unset FrontLegZ and PlateCount leave the raptor two-legged and without plates.
    /// </summary>
    public static readonly DinosaurShape RaptorShape = new()
    {
        Skin = DinosaurMeshes.RaptorOrange,
        BodySize = new Vector3(0.6f, 0.65f, 1.2f),
        BodyHeight = 1f,
        NeckPosition = new Vector3(0f, 0.25f, 0.5f),
        HeadSize = new Vector3(0.36f, 0.3f, 0.6f),
        JawHinge = new Vector3(0f, 0.02f, 0.05f),
        JawSize = new Vector3(0.3f, 0.12f, 0.5f),
        Teeth = 3,
        Spines = 4,
        TailRoot = new Vector3(0f, 0.05f, -0.5f),
        TailLength = 1.4f,
        TailRadius = 0.25f,
        HipOffset = 0.2f,
        HipHeight = 0.85f,
        LegThickness = 0.2f,
        ArmLength = 0.35f,
        ArmThickness = 0.09f,
        ArmPosition = new Vector3(0.28f, -0.05f, 0.45f),
        CapsuleRadius = 0.5f,
        CapsuleHeight = 1.6f,
    };

    /// <summary>
    /// FrontLegZ 0.8 stands the front legs at z 0.8 and the hind legs at -0.8, with the front ones
    /// 0.35 * 0.85 = 0.2975 thick. The six plates run over 2.6 * 0.9 = 2.34 of the body's length.
    /// ArmLength stays 0, so no arms are built.
    /// </summary>
    public static readonly DinosaurShape StegosaurusShape = new()
    {
        Skin = DinosaurMeshes.StegoTeal,
        BodySize = new Vector3(1.4f, 1.2f, 2.6f),
        BodyHeight = 1.35f,
        NeckPosition = new Vector3(0f, -0.15f, 1.15f),
        HeadSize = new Vector3(0.45f, 0.4f, 0.7f),
        JawHinge = new Vector3(0f, 0.02f, 0.05f),
        JawSize = new Vector3(0.4f, 0.15f, 0.6f),
        TailRoot = new Vector3(0f, 0.1f, -1.2f),
        TailLength = 2f,
        TailRadius = 0.45f,
        HipOffset = 0.45f,
        HipHeight = 0.9f,
        LegThickness = 0.35f,
        FrontLegZ = 0.8f,
        PlateCount = 6,
        PlateHeight = 0.8f,
        CapsuleRadius = 0.9f,
        CapsuleHeight = 2.4f,
    };

    /// <summary>The blob shadow reaches a little past the capsule, under the tail and snout.</summary>
    public const float ShadowScale = 1.2f;

    /// <summary>
    /// TargetType does more than label the kind: EnemyParts.Add checks it for Velociraptor to hang
    /// the weapon slot on the jaw.
    /// </summary>
    public static readonly EnemyKind RaptorKind = new()
    {
        TargetType = TargetType.Velociraptor,
        Formulas = CreatureDropFormulaAssets.Velociraptor,
        Armor = ArmorAssets.ArmorNone,
        Invincibility = 0.15f,
        Weapon = WeaponTemplates.RaptorClaws,
        AgentSpeed = 5f,
        AgentAcceleration = 20f,
        StoppingDistance = 1.2f,
        StrollSpeed = 2.2f,
        WaypointRadius = 1f,
        ChillMin = 1.5f,
        ChillMax = 4f,
        HuntRadius = 9f,
        RunSpeed = 5f,
        Sight = VisionAssets.RaptorSight,
        Strike = VisionAssets.RaptorStrike,
        Strike360 = VisionAssets.RaptorStrike,
        Controller = DinosaurAnimations.VelociraptorPath,
        DestroyDelay = 0.6f,
        BoneCount = 2,
    };

    /// <summary>
    /// Any kind that is neither the T-Rex nor the Velociraptor carries its weapon on the tail,
    /// which suits this one. Steps adds the two foot dust effects.
    /// </summary>
    public static readonly EnemyKind StegosaurusKind = new()
    {
        TargetType = TargetType.Stegosaurus,
        Formulas = CreatureDropFormulaAssets.Stegosaurus,
        Armor = ArmorAssets.ArmorPlates2,
        Invincibility = 0.15f,
        Weapon = WeaponTemplates.StegosaurusTail,
        AgentSpeed = 3f,
        AgentAcceleration = 10f,
        StoppingDistance = 1.5f,
        StrollSpeed = 1.5f,
        WaypointRadius = 1f,
        ChillMin = 3f,
        ChillMax = 6f,
        HuntRadius = 6f,
        RunSpeed = 3f,
        Sight = VisionAssets.StegoSight,
        Strike = VisionAssets.StegoSight,
        Strike360 = VisionAssets.StegoTail360,
        Controller = DinosaurAnimations.StegosaurusPath,
        DestroyDelay = 0.6f,
        BoneCount = 3,
        Steps = true,
    };

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // Made outside the callbacks and captured by them, so each kind's meshes are built once
        // and shared; inside, they would be rebuilt on every call.
        var raptor = new DinosaurBody(RaptorShape);
        var stegosaurus = new DinosaurBody(StegosaurusShape);
        catalog.AddTemplate(Velociraptor, root => Build(root, raptor, RaptorKind));
        catalog.AddTemplate(Stegosaurus, root => Build(root, stegosaurus, StegosaurusKind));
    }

    private static void Build(SceneObject root, DinosaurBody body, EnemyKind kind)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Enemy);
        body.AddCapsule(root);
        body.Build(root, root.Name);
        // Scales with the capsule: 0.5 * 1.2 = 0.6 for the raptor, 0.9 * 1.2 = 1.08 for the
        // stegosaurus.
        TemplateParts.Shadow(root, body.Shape.CapsuleRadius * ShadowScale);
        EnemyParts.Add(root, body, kind);
    }
}
