using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>
/// A humanoid's look in four skins: the jointed "Model" of every figure, whose torso, head and arms each carry one
/// "Skin N" child per skin (all off in the template; the creature's random skin switches one on), on legs all skins share.
/// </summary>
/// <remarks>The joints keep the figure's names and places, so clips move every skin alike.</remarks>
internal sealed class HumanoidFigure
{
    public const int SkinCount = 4;
    public const string SkinPrefix = "Skin ";

    private const string LeftArm = "Left arm";
    private const string RightArm = "Right arm";

    private readonly FigureOutfit[] _outfits;
    private readonly Mesh[] _torsos;
    private readonly Mesh[] _heads;
    private readonly Mesh[] _arms;
    private readonly Mesh _leg;

    public HumanoidFigure(FigureOutfit outfit)
    {
        _outfits = Outfits(outfit);
        _torsos = [.. _outfits.Select(FigureMeshes.Torso)];
        _heads = [.. _outfits.Select(FigureMeshes.Head)];
        _arms = [.. _outfits.Select(FigureMeshes.Arm)];
        _leg = FigureMeshes.Leg(outfit);
    }

    public IReadOnlyList<FigureOutfit> Skins => _outfits;

    /// <summary>The kind's outfit and three shades of it: a darker and a paler shirt, and other hair, so a crowd is told apart but a kind is still known by its colour.</summary>
    public static FigureOutfit[] Outfits(FigureOutfit outfit) =>
    [
        outfit,
        outfit with { Shirt = Color.Lerp(outfit.Shirt, Color.Black, 0.28f), Hair = Color.FromHex("#6E4A2C") },
        outfit with { Shirt = Color.Lerp(outfit.Shirt, Color.White, 0.22f), Hair = Color.FromHex("#2B211C") },
        outfit with { Shirt = Color.Lerp(outfit.Shirt, Color.FromHex("#8A6A4A"), 0.3f), Hair = Color.FromHex("#8C8A84") },
    ];

    public static string SkinName(int index) => SkinPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds the figure under <paramref name="parent"/>, feet at its origin, facing its +z; returns the model and the torso of each skin.</summary>
    public (SceneObject Model, MeshRenderer[] Torsos) Build(SceneObject parent, string materialName)
    {
        var material = TemplateParts.LookMaterial(materialName);
        var model = parent.CreateChild(FigureBody.ModelName);
        var body = model.CreateChild(FigureBody.BodyName, new Vector3(0f, FigureMeshes.HipHeight, 0f));
        var head = body.CreateChild(FigureBody.HeadName, new Vector3(0f, FigureMeshes.NeckHeight, 0f));
        var left = body.CreateChild(LeftArm, new Vector3(-FigureMeshes.ShoulderOffset, FigureMeshes.ShoulderHeight, 0f));
        var right = body.CreateChild(RightArm, new Vector3(FigureMeshes.ShoulderOffset, FigureMeshes.ShoulderHeight, 0f));
        TemplateParts.Part(model, "Left leg", _leg, material, new Vector3(-FigureMeshes.HipOffset, FigureMeshes.HipHeight, 0f));
        TemplateParts.Part(model, "Right leg", _leg, material, new Vector3(FigureMeshes.HipOffset, FigureMeshes.HipHeight, 0f));

        var torsos = new MeshRenderer[SkinCount];
        for (var i = 0; i < SkinCount; i++)
        {
            var name = SkinName(i);
            torsos[i] = Skin(body, name, _torsos[i], material).GetComponent<MeshRenderer>()!;
            Skin(head, name, _heads[i], material);
            Skin(left, name, _arms[i], material);
            Skin(right, name, _arms[i], material);
        }

        return (model, torsos);
    }

    private static SceneObject Skin(SceneObject joint, string name, Mesh mesh, Material material)
    {
        var part = TemplateParts.Part(joint, name, mesh, material, Vector3.Zero);
        part.SetActive(false);
        return part;
    }
}
