using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The game's low-poly props, each one white-based mesh coloured per part.</summary>
public static class PropMeshes
{
    /// <summary>A pine: a trunk and three stacked cones, base at the origin.</summary>
    public static Mesh Pine(Color leaves)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.18f, 1.2f, 6, Palette.Bark), Matrix4x4.CreateTranslation(0, 0.6f, 0));
        for (var i = 0; i < 3; i++)
        {
            var radius = 1.25f - (i * 0.3f);
            var shade = Color.Lerp(leaves, Color.White, i * 0.06f);
            b.Append(Primitives.Cone(radius, 1.5f, 7, shade), Matrix4x4.CreateTranslation(0, 1.6f + (i * 0.75f), 0));
        }

        return b.Build("Pine");
    }

    /// <summary>A round tree: a trunk and a faceted ball crown, base at the origin.</summary>
    public static Mesh RoundTree(Color leaves)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.2f, 1.6f, 6, Palette.Bark), Matrix4x4.CreateTranslation(0, 0.8f, 0));
        b.Append(Primitives.Sphere(1.1f, 4, 7, leaves), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0, 2.2f, 0));
        b.Append(Primitives.Sphere(0.7f, 3, 6, Color.Lerp(leaves, Color.White, 0.12f)), Matrix4x4.CreateTranslation(0.45f, 2.75f, -0.2f));
        return b.Build("Round tree");
    }

    /// <summary>A lumpy boulder resting on the ground.</summary>
    public static Mesh Rock(Color color) =>
        Scaled(Primitives.Sphere(0.8f, 3, 5, color), new Vector3(1.2f, 0.75f, 1f), new Vector3(0, 0.35f, 0), "Rock");

    /// <summary>A one-room hut with a pyramid roof, a door on its south side and a chimney; base at the origin.</summary>
    public static Mesh Hut()
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0, 1.1f, 0), new Vector3(3.2f, 2.2f, 2.8f), Palette.Wall);
        Primitives.AddBox(b, new Vector3(0, 0.1f, 0), new Vector3(3.5f, 0.2f, 3.1f), Palette.Wood);
        var roof = Primitives.Cone(2.75f, 1.8f, 4, Palette.Roof);
        b.Append(roof, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1.05f, 1f, 0.95f) * Matrix4x4.CreateTranslation(0, 3.1f, 0));
        Primitives.AddBox(b, new Vector3(0, 0.85f, -1.42f), new Vector3(0.8f, 1.5f, 0.08f), Palette.Wood);
        Primitives.AddBox(b, new Vector3(-1.0f, 1.4f, -1.42f), new Vector3(0.55f, 0.5f, 0.06f), Palette.Sky);
        Primitives.AddBox(b, new Vector3(1.0f, 1.4f, -1.42f), new Vector3(0.55f, 0.5f, 0.06f), Palette.Sky);
        Primitives.AddBox(b, new Vector3(0.9f, 3.4f, 0.6f), new Vector3(0.4f, 1.2f, 0.4f), Palette.RockDark);
        return b.Build("Hut");
    }

    /// <summary>A walking figure's body: boots, legs, shirt and a head, feet at the origin, facing +z.</summary>
    public static Mesh Figure()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(0.32f, 1.0f, 8, Palette.Shirt), Matrix4x4.CreateTranslation(0, 0.95f, 0));
        b.Append(Primitives.Sphere(0.26f, 5, 8, Palette.Skin), Matrix4x4.CreateTranslation(0, 1.68f, 0));
        Primitives.AddBox(b, new Vector3(0, 1.62f, 0.24f), new Vector3(0.08f, 0.08f, 0.06f), Palette.Skin);
        Primitives.AddBox(b, new Vector3(0, 1.25f, -0.32f), new Vector3(0.4f, 0.45f, 0.18f), Palette.Bark);
        return b.Build("Figure");
    }

    public static Mesh Boot() => Primitives.Box(new Vector3(0.18f, 0.22f, 0.32f), Palette.Boots);

    /// <summary>A six-sided crystal standing on its tip.</summary>
    public static Mesh Crystal()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(0.35f, 0.7f, 6), Matrix4x4.CreateTranslation(0, 1.05f, 0));
        b.Append(Primitives.Cone(0.35f, 0.5f, 6), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.45f, 0));
        return b.Build("Crystal");
    }

    private static Mesh Scaled(Mesh mesh, Vector3 scale, Vector3 offset, string name)
    {
        var b = new MeshBuilder();
        b.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset));
        return b.Build(name);
    }
}
