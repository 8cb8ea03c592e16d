using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs;

/// <summary>A person's look: meshes made once per outfit, put together as a jointed "Model" child on every clone.</summary>
/// <remarks>
/// Joint names, under "Model": "Body" (hips), "Body/Head", "Body/Left arm", "Body/Right arm", "Left leg", "Right leg";
/// animation clips address them by these paths.
/// </remarks>
internal sealed class FigureBody
{
    public const string ModelName = "Model";
    public const string BodyName = "Body";
    public const string HeadName = "Head";

    private readonly FigureOutfit _outfit;
    private readonly Mesh _torso;
    private readonly Mesh _head;
    private readonly Mesh _arm;
    private readonly Mesh _leg;

    public FigureBody(FigureOutfit outfit)
    {
        _outfit = outfit;
        _torso = FigureMeshes.Torso(outfit);
        _head = FigureMeshes.Head(outfit);
        _arm = FigureMeshes.Arm(outfit);
        _leg = FigureMeshes.Leg(outfit);
    }

    public FigureOutfit Outfit => _outfit;

    /// <summary>Builds the figure, feet at the parent's origin, facing the parent's +z.</summary>
    public SceneObject Build(SceneObject parent, string materialName)
    {
        var material = TemplateParts.LookMaterial(materialName);
        var model = parent.CreateChild(ModelName);
        var body = TemplateParts.Part(model, BodyName, _torso, material, new Vector3(0f, FigureMeshes.HipHeight, 0f));
        TemplateParts.Part(body, HeadName, _head, material, new Vector3(0f, FigureMeshes.NeckHeight, 0f));
        TemplateParts.Part(body, "Left arm", _arm, material, new Vector3(-FigureMeshes.ShoulderOffset, FigureMeshes.ShoulderHeight, 0f));
        TemplateParts.Part(body, "Right arm", _arm, material, new Vector3(FigureMeshes.ShoulderOffset, FigureMeshes.ShoulderHeight, 0f));
        TemplateParts.Part(model, "Left leg", _leg, material, new Vector3(-FigureMeshes.HipOffset, FigureMeshes.HipHeight, 0f));
        TemplateParts.Part(model, "Right leg", _leg, material, new Vector3(FigureMeshes.HipOffset, FigureMeshes.HipHeight, 0f));
        return model;
    }
}
