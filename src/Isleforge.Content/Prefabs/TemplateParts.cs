using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs;

/// <summary>Small building steps every template shares: layer indices and dressed look parts.</summary>
internal static class TemplateParts
{
    /// <summary>The layer index of one named layer, for <see cref="SceneObject.Layer"/>.</summary>
    public static int Layer(LayerController.Layers layer) => LayerController.LayerIndex((int)layer);

    /// <summary>A tuning number fixed in the content, for a field that could also read a shared variable.</summary>
    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>A whole tuning number fixed in the content.</summary>
    public static IntReference Constant(int value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>A white material: the looks carry their colours in the mesh, so one material per clone serves every part.</summary>
    public static Material LookMaterial(string name) => new(name, Color.White);

    /// <summary>A child that only draws <paramref name="mesh"/>, placed in its parent's space.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var part = parent.CreateChild(name, position);
        if (rotation is Quaternion r)
        {
            part.Transform.LocalRotation = r;
        }

        Dress(part, mesh, material);
        return part;
    }

    public static MeshRenderer Dress(SceneObject obj, Mesh mesh, Material material) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });

    public static BlobShadow Shadow(SceneObject obj, float radius) => obj.AddComponent<BlobShadow>(s => s.Radius = radius);
}
