using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Prefabs.Gathering.Sources;

/// <summary>The hand-placed trees and rocks of the hub and the tutorial glades: a body on the Resource layer, a look, and what makes them sources.</summary>
/// <remarks>The collider sits on the root, where the source's health and search target go, since hits and searches find that collider.</remarks>
internal static class SourceTemplates
{
    public const string Folder = "Prefabs/Gathering/Sources/";
    public const string HubTree = Folder + "HubTree";
    public const string HubRock = Folder + "HubRock";
    public const string TutorialTree = Folder + "TutorialTree";
    public const string TutorialRock = Folder + "TutorialRock";

    public const float TreeTrunkRadius = 0.45f;
    public const float TreeTrunkHeight = 3f;
    public const float RockRadius = 0.8f;

    /// <summary>The rock's body rests on the ground like its look, most of the sphere above it.</summary>
    public const float RockCentreHeight = 0.45f;

    public const float TreeShadowRadius = 1.3f;
    public const float RockShadowRadius = 1.1f;

    /// <summary>Tutorial trees wear the lighter green, so the glade's sources stand out from the backdrop pines.</summary>
    public static readonly Color TutorialTreeLeaves = Palette.LeavesLight;

    public static readonly Color HubTreeLeaves = Palette.Leaves;
    public static readonly Color TutorialRockColor = Color.FromHex("#A9A49A");
    public static readonly Color HubRockColor = Palette.Rock;

    public static readonly IReadOnlyList<string> Paths = [HubTree, HubRock, TutorialTree, TutorialRock];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(HubTree, root => BuildTree(root, HubTreeLeaves, SourceParts.HubTree));
        catalog.AddTemplate(TutorialTree, root => BuildTree(root, TutorialTreeLeaves, SourceParts.TutorialTree));
        catalog.AddTemplate(HubRock, root => BuildRock(root, HubRockColor, SourceParts.HubRock));
        catalog.AddTemplate(TutorialRock, root => BuildRock(root, TutorialRockColor, SourceParts.TutorialRock));
    }

    private static void BuildTree(SceneObject root, Color leaves, SourceParts.Kind kind)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Resource);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = TreeTrunkRadius;
            c.Height = TreeTrunkHeight;
            c.Center = new Vector3(0f, TreeTrunkHeight * 0.5f, 0f);
        });
        var mesh = PropMeshes.RoundTree(leaves);
        var look = TemplateParts.Part(root, "Visual", mesh, TemplateParts.LookMaterial(mesh.Name), Vector3.Zero);
        TemplateParts.Shadow(look, TreeShadowRadius);
        SourceParts.AddTree(root, kind, TreeTrunkHeight);
    }

    private static void BuildRock(SceneObject root, Color color, SourceParts.Kind kind)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Resource);
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = RockRadius;
            c.Center = new Vector3(0f, RockCentreHeight, 0f);
        });
        var mesh = PropMeshes.Rock(color);
        var look = TemplateParts.Part(root, "Visual", mesh, TemplateParts.LookMaterial(mesh.Name), Vector3.Zero);
        TemplateParts.Shadow(look, RockShadowRadius);
        SourceParts.AddRock(root, kind);
    }
}
