/*
 * Registers the three humanoid templates, which share one body plan and differ in outfit and
 * temperament. Register creates a figure for each variant and hands the catalog a builder that
 * captures it with its temperament. Build then turns a bare root into a creature: layer and
 * capsule first, then the corpse child holding the model, then the centre point, shadow and
 * behaviour parts. The corpse, model and torsos must exist before the behaviour parts are added,
 * because those are given references to them.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.NPC;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>The three islanders that wander generated levels, told apart at a glance by their shirts.</summary>
internal static class HumanoidTemplates
{
    /// <summary>
    /// Prefix of the three template paths below; HumanoidPlacement looks creatures up by the same
    /// constants, so registration and lookup stay in step.
    /// </summary>
    public const string Folder = "Prefabs/NPC/Humanoid/";
    public const string NPCNeutral = Folder + "NPCNeutral";
    public const string NPCAggressive = Folder + "NPCAggressive";
    public const string NPCScared = Folder + "NPCScared";

    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;
    public const float ShadowRadius = 0.55f;

    /// <summary>Chest height: where the creature looks and strikes from.</summary>
    public const string CenterName = "Center";

    /// <summary>
    /// Local to the root, which sits at the feet: 1.0 up a capsule 1.8 tall.
    /// </summary>
    public static readonly Vector3 CenterPosition = new(0f, 1f, 0f);

    /// <summary>A gatherer in leaf green.</summary>
    public static readonly FigureOutfit Neutral = new(
        Shirt: Color.FromHex("#5E9E4A"), Trousers: Color.FromHex("#6B4A33"), Skin: Color.FromHex("#E0B08A"), Hair: Color.FromHex("#3A2A20"), Boots: Palette.Boots);

    /// <summary>A raider in blood red and black, the one to watch.</summary>
    public static readonly FigureOutfit Aggressive = new(
        Shirt: Color.FromHex("#B8352B"), Trousers: Color.FromHex("#2E2A2A"), Skin: Color.FromHex("#C98E68"), Hair: Color.FromHex("#1E1714"), Boots: Color.FromHex("#2A1E18"));

    /// <summary>A timid gatherer in pale straw yellow.</summary>
    public static readonly FigureOutfit Scared = new(
        Shirt: Color.FromHex("#E6CF6A"), Trousers: Color.FromHex("#8C7A5A"), Skin: Color.FromHex("#F2C29B"), Hair: Color.FromHex("#B07A45"), Boots: Palette.Boots);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // Each row ties a path to its shirt and its behaviour. Swapping two temperaments would
        // still build, but the colours would then mislead the player.
        foreach (var (path, outfit, temper) in new[]
        {
            (NPCNeutral, Neutral, HumanoidTemperament.Neutral),
            (NPCAggressive, Aggressive, HumanoidTemperament.Aggressive),
            (NPCScared, Scared, HumanoidTemperament.Scared),
        })
        {
            // Created outside the builder, so every build of this path uses the same figure. Both
            // variables belong to one loop pass, so each builder keeps its own variant.
            var figure = new HumanoidFigure(outfit);
            catalog.AddTemplate(path, root => Build(root, figure, temper));
        }
    }

    private static void Build(SceneObject root, HumanoidFigure figure, HumanoidTemperament temper)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.NPC);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = CapsuleRadius;
            c.Height = CapsuleHeight;
            // Raising the centre by half the height, 1.8 / 2 = 0.9, puts the capsule's bottom at
            // the root's origin, on the ground.
            c.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        });
        var corpse = root.CreateChild(HumanoidParts.CorpseName, HumanoidParts.CorpsePosition);
        // The figure is built under the corpse child, not directly under the root, and hands back
        // the model and torsos needed further down.
        var (model, torsos) = figure.Build(corpse, root.Name);
        model.Transform.LocalPosition = HumanoidParts.ModelPosition;
        root.CreateChild(CenterName, CenterPosition);
        TemplateParts.Shadow(root, ShadowRadius);
        HumanoidParts.Add(root, temper, corpse, model, torsos);
        root.AddComponent<NPCController>();
        root.AddComponent<NPCTimerResetter>();
    }
}
