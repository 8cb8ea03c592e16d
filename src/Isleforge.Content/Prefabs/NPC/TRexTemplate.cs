/*
 * Registers the adult T-Rex and its young from one set of proportions. Each variant pairs a shape,
 * which gives the body its size and skin, with a kind, which carries its combat, movement and loot
 * settings; the young ones are copies of the adult's with a few values replaced. Register creates
 * one body per variant, and Build applies the root's scale, adds capsule, model and shadow, then
 * hands body and kind to EnemyParts for the rest.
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

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>The island's boss and its smaller kin of the generated levels: one shape, the young one scaled down.</summary>
internal static class TRexTemplate
{
    public const string TRex = "Prefabs/NPC/T-Rex/T-Rex";
    public const string TRexYoung = "Prefabs/NPC/T-Rex/T-RexYoung";

    public const float TRexScale = 1f;
    /// <summary>
    /// Applied to the whole root, so the shape's numbers stay in adult units: the capsule height of
    /// 4.2 comes out as 2.94 for the young.
    /// </summary>
    public const float TRexYoungScale = 0.7f;

    /// <summary>The capsule is wide enough that the player's short sight reaches it from the boss's stopping distance.</summary>
    public static readonly DinosaurShape Shape = new()
    {
        Skin = DinosaurMeshes.TRexGreen,
        BodySize = new Vector3(1.8f, 1.9f, 3f),
        BodyHeight = 2.6f,
        NeckPosition = new Vector3(0f, 0.6f, 1.15f),
        HeadSize = new Vector3(1f, 0.75f, 1.5f),
        JawHinge = new Vector3(0f, 0.05f, 0.1f),
        JawSize = new Vector3(0.9f, 0.3f, 1.3f),
        Teeth = 4,
        Spines = 6,
        TailRoot = new Vector3(0f, 0.15f, -1.3f),
        TailLength = 3.2f,
        TailRadius = 0.7f,
        HipOffset = 0.7f,
        HipHeight = 1.9f,
        LegThickness = 0.7f,
        ArmLength = 0.8f,
        ArmThickness = 0.22f,
        ArmPosition = new Vector3(0.62f, -0.1f, 1.15f),
        CapsuleRadius = 1.3f,
        CapsuleHeight = 4.2f,
    };

    /// <summary>
    /// Only the skin differs; the smaller size comes from TRexYoungScale. Static fields are set in
    /// the order they are written, so this must stay below Shape, or it would copy a value not yet
    /// set.
    /// </summary>
    public static readonly DinosaurShape YoungShape = Shape with { Skin = DinosaurMeshes.TRexYoungGreen };

    /// <summary>The blob shadow reaches a little past the capsule, under the tail and snout.</summary>
    public const float ShadowScale = 1.2f;

    /// <summary>
    /// Also the base that YoungKind copies, so a value changed here reaches the young too unless it
    /// is replaced there.
    /// </summary>
    public static readonly EnemyKind IslandKind = new()
    {
        TargetType = TargetType.TRex,
        Formulas = CreatureDropFormulaAssets.TRex,
        Armor = ArmorAssets.ArmorPlates2,
        Invincibility = 0.25f,
        Weapon = WeaponTemplates.TRexJaws,
        AgentSpeed = 4f,
        AgentAcceleration = 12f,
        StoppingDistance = 3f,
        StrollSpeed = 2f,
        WaypointRadius = 1.5f,
        ChillMin = 2f,
        ChillMax = 4f,
        HuntRadius = 14f,
        RunSpeed = 4f,
        Sight = VisionAssets.TRexSight,
        Strike = VisionAssets.TRexBite,
        Strike360 = VisionAssets.TRexRoar360,
        Controller = DinosaurAnimations.TRexPath,
        DestroyDelay = 3f,
        BoneCount = 0,
        Steps = true,
        IslandLoot = true,
        IsTRex = true,
        HealthRegen = 0.08f,
    };

    /// <summary>
    /// Whatever is not listed, such as armour, strikes, stroll speed and destroy delay, is taken
    /// from IslandKind, which must therefore be declared above. Agent speed and run speed are
    /// lowered together, to 3.8, as the adult also keeps the two equal at 4.
    /// </summary>
    public static readonly EnemyKind YoungKind = IslandKind with
    {
        Formulas = CreatureDropFormulaAssets.TRexYoung,
        Weapon = WeaponTemplates.TRexYoungJaws,
        AgentSpeed = 3.8f,
        StoppingDistance = 2.5f,
        HuntRadius = 10f,
        RunSpeed = 3.8f,
        Controller = DinosaurAnimations.TRexYoungPath,
        BoneCount = 5,
        IslandLoot = false,
        HealthRegen = 0.05f,
    };

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // The bodies are created once here and captured by the builders, so repeated builds of a
        // path use the same one.
        var adult = new DinosaurBody(Shape);
        var young = new DinosaurBody(YoungShape);
        // Body, scale and kind must belong to the same variant; nothing checks that they match.
        catalog.AddTemplate(TRex, root => Build(root, adult, TRexScale, IslandKind));
        catalog.AddTemplate(TRexYoung, root => Build(root, young, TRexYoungScale, YoungKind));
    }

    private static void Build(SceneObject root, DinosaurBody body, float scale, EnemyKind kind)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Enemy);
        // The same factor on all three axes keeps the proportions. The body knows nothing of the
        // scale, since it is given only its shape.
        root.Transform.LocalScale = new Vector3(scale);
        body.AddCapsule(root);
        body.Build(root, root.Name);
        // Comes to 1.3 * 1.2 = 1.56 for both variants, because the young shape keeps the adult's
        // capsule radius.
        TemplateParts.Shadow(root, body.Shape.CapsuleRadius * ShadowScale);
        EnemyParts.Add(root, body, kind);
    }
}
