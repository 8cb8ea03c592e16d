using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The parts of a 1.8-unit person, each built around the joint it turns on so clips can swing it; faces +z.</summary>
public static class FigureMeshes
{
    /// <summary>Height of the hips above the feet: where the body sits and the legs hang from.</summary>
    public const float HipHeight = 0.8f;

    /// <summary>Height of the neck above the hips.</summary>
    public const float NeckHeight = 0.6f;

    /// <summary>Height of the shoulders above the hips and how far out they sit.</summary>
    public const float ShoulderHeight = 0.56f;

    public const float ShoulderOffset = 0.34f;

    public const float HipOffset = 0.13f;

    public const float ArmLength = 0.56f;

    public const float LegLength = HipHeight;

    public static readonly Color Belt = Color.FromHex("#5C3B28");

    /// <summary>Shirt and belt from the hips (origin) to the neck.</summary>
    public static Mesh Torso(FigureOutfit outfit)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(0.27f, 0.72f, 8, outfit.Shirt), Matrix4x4.CreateTranslation(0f, 0.32f, 0f));
        Primitives.AddBox(b, new Vector3(0f, 0.08f, 0f), new Vector3(0.56f, 0.1f, 0.5f), Belt);
        return b.Build("Figure torso");
    }

    /// <summary>A head resting on the neck (origin): face, hair cap and a nose pointing +z.</summary>
    public static Mesh Head(FigureOutfit outfit)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.22f, 5, 8, outfit.Skin), Matrix4x4.CreateTranslation(0f, 0.2f, 0f));
        b.Append(Primitives.Sphere(0.235f, 4, 8, outfit.Hair), Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0f, 0.3f, -0.03f));
        Primitives.AddBox(b, new Vector3(0f, 0.18f, 0.22f), new Vector3(0.07f, 0.07f, 0.06f), outfit.Skin);
        return b.Build("Figure head");
    }

    /// <summary>An arm hanging from the shoulder (origin): sleeve and hand.</summary>
    public static Mesh Arm(FigureOutfit outfit) => Limb(new Vector3(0.13f, ArmLength, 0.13f), outfit.Shirt, outfit.Skin, "Figure arm");

    /// <summary>A leg hanging from the hip (origin): trouser and boot, the boot's sole at −<see cref="LegLength"/>.</summary>
    public static Mesh Leg(FigureOutfit outfit) => Limb(new Vector3(0.17f, LegLength, 0.18f), outfit.Trousers, outfit.Boots, "Figure leg");

    private static Mesh Limb(Vector3 size, Color sleeve, Color end, string name)
    {
        var b = new MeshBuilder();
        var endLength = size.Y * 0.24f;
        Primitives.AddBox(b, new Vector3(0f, -(size.Y - endLength) / 2f, 0f), size with { Y = size.Y - endLength }, sleeve);
        Primitives.AddBox(b, new Vector3(0f, -size.Y + (endLength / 2f), 0.02f), new Vector3(size.X * 1.08f, endLength, size.Z * 1.3f), end);
        return b.Build(name);
    }
}
