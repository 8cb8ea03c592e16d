using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>A dinosaur's look and body capsule: meshes made once per kind, put together as a jointed "Model" child on every clone.</summary>
/// <remarks>
/// Joint names, under "Model": "Body", "Body/Head", "Body/Head/Jaw", "Body/Tail", "Body/Left arm", "Body/Right arm",
/// "Body/Plates", "Left leg", "Right leg" and, on four-legged kinds, "Left front leg", "Right front leg".
/// </remarks>
internal sealed class DinosaurBody
{
    public const string ModelName = "Model";
    public const string JawPath = "Body/Head/Jaw";

    private readonly DinosaurShape _shape;
    private readonly Mesh _torso;
    private readonly Mesh _head;
    private readonly Mesh _jaw;
    private readonly Mesh _tail;
    private readonly Mesh _leg;
    private readonly Mesh? _frontLeg;
    private readonly Mesh? _arm;
    private readonly Mesh? _plates;

    public DinosaurBody(DinosaurShape shape)
    {
        _shape = shape;
        _torso = DinosaurMeshes.Torso(shape.BodySize, shape.Skin, shape.Spines);
        _head = DinosaurMeshes.Head(shape.HeadSize, shape.Skin, shape.Teeth);
        _jaw = DinosaurMeshes.Jaw(shape.JawSize, shape.Skin, shape.Teeth);
        _tail = DinosaurMeshes.Tail(shape.TailLength, shape.TailRadius, shape.Skin, shape.Spines);
        _leg = DinosaurMeshes.Leg(shape.HipHeight, shape.LegThickness, shape.Skin);
        _frontLeg = shape.FrontLegZ is not null ? DinosaurMeshes.Leg(shape.HipHeight, shape.LegThickness * 0.85f, shape.Skin) : null;
        _arm = shape.ArmLength > 0f ? DinosaurMeshes.Arm(shape.ArmLength, shape.ArmThickness, shape.Skin) : null;
        _plates = shape.PlateCount > 0 ? DinosaurMeshes.Plates(shape.PlateCount, shape.BodySize.Z * 0.9f, shape.PlateHeight, DinosaurMeshes.StegoPlate) : null;
    }

    public DinosaurShape Shape => _shape;

    /// <summary>The upright capsule the creature's root is hit and blocked by, standing on the root's origin.</summary>
    public CapsuleCollider AddCapsule(SceneObject root) =>
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = _shape.CapsuleRadius;
            c.Height = _shape.CapsuleHeight;
            c.Center = new Vector3(0f, _shape.CapsuleHeight / 2f, 0f);
        });

    /// <summary>Builds the look, feet at the parent's origin, facing the parent's +z.</summary>
    public SceneObject Build(SceneObject parent, string materialName)
    {
        var s = _shape;
        var material = TemplateParts.LookMaterial(materialName);
        var model = parent.CreateChild(ModelName);
        var body = TemplateParts.Part(model, "Body", _torso, material, new Vector3(0f, s.BodyHeight, 0f));
        var head = TemplateParts.Part(body, "Head", _head, material, s.NeckPosition);
        TemplateParts.Part(head, "Jaw", _jaw, material, s.JawHinge);
        TemplateParts.Part(body, "Tail", _tail, material, s.TailRoot, Rotations.Euler(-8f, 0f, 0f));
        if (_arm is not null)
        {
            TemplateParts.Part(body, "Left arm", _arm, material, s.ArmPosition with { X = -s.ArmPosition.X });
            TemplateParts.Part(body, "Right arm", _arm, material, s.ArmPosition);
        }

        if (_plates is not null)
        {
            TemplateParts.Part(body, "Plates", _plates, material, new Vector3(0f, s.BodySize.Y * 0.38f, 0f));
        }

        var hindZ = s.FrontLegZ is not null ? -s.FrontLegZ.Value : 0f;
        TemplateParts.Part(model, "Left leg", _leg, material, new Vector3(-s.HipOffset, s.HipHeight, hindZ));
        TemplateParts.Part(model, "Right leg", _leg, material, new Vector3(s.HipOffset, s.HipHeight, hindZ));
        if (_frontLeg is not null && s.FrontLegZ is float frontZ)
        {
            TemplateParts.Part(model, "Left front leg", _frontLeg, material, new Vector3(-s.HipOffset, s.HipHeight, frontZ));
            TemplateParts.Part(model, "Right front leg", _frontLeg, material, new Vector3(s.HipOffset, s.HipHeight, frontZ));
        }

        // Every part draws with this clone's one material as its own, so a hit's flash or a tint set through any
        // renderer's material lights the whole body, not just the part the health was given.
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.Material = material;
        }

        return model;
    }
}

/// <summary>Proportions of one dinosaur kind: part sizes and joint places in the body's space, the capsule it is hit by.</summary>
internal sealed record DinosaurShape
{
    public required Color Skin { get; init; }

    public required Vector3 BodySize { get; init; }

    public required float BodyHeight { get; init; }

    public required Vector3 NeckPosition { get; init; }

    public required Vector3 HeadSize { get; init; }

    public required Vector3 JawHinge { get; init; }

    public required Vector3 JawSize { get; init; }

    public int Teeth { get; init; }

    /// <summary>Spines along the back and again along the tail; 0 for none.</summary>
    public int Spines { get; init; }

    public required Vector3 TailRoot { get; init; }

    public required float TailLength { get; init; }

    public required float TailRadius { get; init; }

    public required float HipOffset { get; init; }

    /// <summary>Hip height above the feet, which is also the leg's length.</summary>
    public required float HipHeight { get; init; }

    public required float LegThickness { get; init; }

    /// <summary>Set on four-legged kinds: how far forward the front legs stand (the hind legs stand as far back).</summary>
    public float? FrontLegZ { get; init; }

    public float ArmLength { get; init; }

    public float ArmThickness { get; init; }

    public Vector3 ArmPosition { get; init; }

    public int PlateCount { get; init; }

    public float PlateHeight { get; init; }

    public required float CapsuleRadius { get; init; }

    public required float CapsuleHeight { get; init; }
}
