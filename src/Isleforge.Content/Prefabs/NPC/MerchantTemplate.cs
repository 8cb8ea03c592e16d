/*
 * Builds the travelling merchant's template: a solid stall, a figure behind its counter and the
 * shop that sells from it. Register makes the stall mesh, hat mesh and figure once, and the
 * builder it gives the catalog reuses them. Build sets up the root's layer and collider, adds the
 * stall and the merchant as children, puts the hat on the figure's head, and lastly attaches the
 * merchant and shop behaviour to the root.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.NPC;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>The travelling merchant: a striped market stall with the merchant behind its counter, facing the camera (south).</summary>
internal static class MerchantTemplate
{
    public const string Path = "Prefabs/NPC/TravellingMerchant";

    public const string StallName = "Stall";
    public const string MerchantName = "Merchant";

    public const float StallWidth = 4f;
    public const float StallDepth = 3f;
    public const float AwningHeight = 2.7f;

    /// <summary>The solid part stops short of the awning so the camera's view under it is never blocked by a collider.</summary>
    public const float ColliderHeight = 2.2f;

    /// <summary>The merchant stands behind the counter, turned to face the customers in the south.</summary>
    public static readonly Vector3 MerchantPosition = new(0f, 0f, -0.3f);

    /// <summary>
    /// The shirt takes the stall's own cloth colour, so changing that colour changes both.
    /// </summary>
    public static readonly FigureOutfit Outfit = new(
        Shirt: StallMeshes.Cloth, Trousers: Color.FromHex("#4A3B2E"), Skin: Color.FromHex("#D9A077"), Hair: Color.FromHex("#E8E2D6"), Boots: Palette.Boots);

    public static readonly Color HatColor = Color.FromHex("#C8553D");

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var stall = StallMeshes.Stall(StallWidth, StallDepth, AwningHeight);
        var hat = Primitives.Cone(0.3f, 0.35f, 8, HatColor);
        var figure = new FigureBody(Outfit);
        catalog.AddTemplate(Path, root => Build(root, stall, hat, figure));
    }

    private static void Build(SceneObject root, Mesh stallMesh, Mesh hatMesh, FigureBody figure)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Building);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(StallWidth, ColliderHeight, StallDepth);
            // Half the height, 2.2 / 2 = 1.1, rests the box on the ground instead of sinking it
            // halfway in.
            c.Center = new Vector3(0f, ColliderHeight / 2f, 0f);
        });

        // One material serves both the stall and the hat.
        var material = TemplateParts.LookMaterial(Path);
        var stall = TemplateParts.Part(root, StallName, stallMesh, material, Vector3.Zero);
        // Scales with the stall: 4 * 0.55 = 2.2, slightly more than half its width.
        TemplateParts.Shadow(stall, StallWidth * 0.55f);

        var merchant = root.CreateChild(MerchantName, MerchantPosition);
        // A half turn about the vertical axis swings the figure's forward from +z to -z.
        merchant.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var model = figure.Build(merchant, MerchantName);
        // Looks the head up by its path below the model. The result is assumed to be found, so a
        // change to the figure's body and head names or nesting must keep this path valid, or
        // building the template fails here.
        var head = model.Transform.Find(FigureBody.BodyName + "/" + FigureBody.HeadName)!.Owner;
        // Parented to the head, so the hat moves with it; the offset is measured from the head's
        // origin, not from the ground.
        TemplateParts.Part(head, "Hat", hatMesh, material, new Vector3(0f, 0.52f, -0.02f));

        root.AddComponent<Merchant>();
        MerchantShopParts.Add(root);
    }
}
