using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Searching;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Gathering.Lootboxes;

/// <summary>The free-standing corpse loot boxes: bodies lying in a level, with a few bones about, waiting to be kicked for loot.</summary>
internal static class CorpseTemplates
{
    public const string Folder = "Prefabs/Gathering/Lootboxes/";
    public const string CorpseHumanoid01 = Folder + "CorpseHumanoid01";
    public const string CorpseHumanoid02 = Folder + "CorpseHumanoid02";
    public const string CorpseRaptor = Folder + "CorpseRaptor";

    public const string BodyName = "Body";
    public const string LootDropName = "LootDrop";
    public const string PuffPointName = "PuffPoint";

    /// <summary>The kick is tuned for a body of this mass.</summary>
    public const float BodyMass = 1f;

    /// <summary>The loot pops out a little above the ground, so the floor under the body is found.</summary>
    public const float LootDropHeight = 0.5f;

    /// <summary>Sun-bleached, torn clothes.</summary>
    public static readonly FigureOutfit Traveller = new(
        Shirt: Color.FromHex("#9A7B5A"), Trousers: Color.FromHex("#5B4C3E"), Skin: Color.FromHex("#C9A88C"), Hair: Color.FromHex("#4A3A2E"), Boots: Palette.Boots);

    public static readonly FigureOutfit Fisher = new(
        Shirt: Color.FromHex("#6F8AA0"), Trousers: Color.FromHex("#4C4A44"), Skin: Color.FromHex("#C7A68A"), Hair: Color.FromHex("#8A8478"), Boots: Palette.Boots);

    /// <summary>A dead raptor's hide has lost its colour.</summary>
    public static readonly Color RaptorHide = Color.Lerp(DinosaurMeshes.RaptorOrange, Palette.Rock, 0.45f);

    /// <summary>Lying on its back, head to the south, the figure's thickness above the ground.</summary>
    public static readonly Corpse OnBack = new(new Vector3(0f, 0.22f, 0.9f), new Vector3(-90f, 0f, 0f), new Vector3(0.9f, 0.5f, 1.9f));

    /// <summary>Curled on its side, head to the west.</summary>
    public static readonly Corpse OnSide = new(new Vector3(0.9f, 0.2f, 0f), new Vector3(0f, 0f, 90f), new Vector3(1.9f, 0.55f, 0.9f));

    /// <summary>
    /// The quarter turn about z tips the raptor's height towards -x and leaves its length along z,
    /// hence the long 2.6 side; the feet start at x = 0.5 to bring the body back over the root.
    /// </summary>
    public static readonly Corpse RaptorOnSide = new(new Vector3(0.5f, 0.32f, 0f), new Vector3(0f, 0f, 90f), new Vector3(1.2f, 0.7f, 2.6f));

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var bone = PickupMeshes.Bone();
        var traveller = new FigureBody(Traveller);
        var fisher = new FigureBody(Fisher);
        // The with expression copies the shape, so the faded hide leaves RaptorShape itself
        // unchanged.
        var raptor = new DinosaurBody(DinosaurTemplates.RaptorShape with { Skin = RaptorHide });
        catalog.AddTemplate(CorpseHumanoid01, root => Build(root, OnBack, bone, body => traveller.Build(body, root.Name)));
        catalog.AddTemplate(CorpseHumanoid02, root => Build(root, OnSide, bone, body => fisher.Build(body, root.Name)));
        catalog.AddTemplate(CorpseRaptor, root => Build(root, RaptorOnSide, bone, body => raptor.Build(body, root.Name)));
    }

    private static void Build(SceneObject root, Corpse pose, Mesh bone, Action<SceneObject> dress)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Resource);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = pose.Hitbox;
            c.Center = new Vector3(0f, pose.Hitbox.Y / 2f, 0f);
        });

        // The kick throws the whole body, hitbox and all.
        var kicked = root.AddComponent<Rigidbody>(b => b.Mass = BodyMass);

        var body = root.CreateChild(BodyName, pose.Offset);
        body.Transform.LocalRotation = Rotations.Euler(pose.Rotation);
        dress(body);

        var material = TemplateParts.LookMaterial(root.Name);
        TemplateParts.Part(root, "Bone", bone, material, new Vector3(-0.7f, 0.06f, -0.6f), Rotations.Euler(0f, 35f, 0f));
        TemplateParts.Part(root, "Bone 2", bone, material, new Vector3(0.75f, 0.06f, 0.7f), Rotations.Euler(0f, -60f, 0f));
        TemplateParts.Shadow(root, MathF.Max(pose.Hitbox.X, pose.Hitbox.Z) * 0.5f);

        var health = CorpseLootboxParts.AddHealth(root, root.GetComponentInChildren<MeshRenderer>()
            ?? throw new InvalidOperationException($"Corpse template '{root.Name}' has no look to flash."));
        var aim = root.AddComponent<SearchTargetCorpse>();
        var drop = root.CreateChild(LootDropName, new Vector3(0f, LootDropHeight, 0f));
        var puff = root.CreateChild(PuffPointName, new Vector3(0f, pose.Hitbox.Y / 2f, 0f));
        root.AddComponent<CorpseLootbox>(b => CorpseLootboxParts.Configure(b, CorpseLootboxParts.FreeCorpse, new CorpseLootboxParts.Wiring(health, kicked, aim, drop, puff.Transform, root)));
        root.AddComponent<CorpseLootboxTimerResetter>();
    }

    /// <summary>How one body lies: where the look's feet go, its turn in degrees, and the hitbox around it.</summary>
    internal readonly record struct Corpse(Vector3 Offset, Vector3 Rotation, Vector3 Hitbox);
}
