using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>Parts of a low-poly dinosaur, each built around the joint it turns on (body centre, neck, jaw hinge, hip, tail root), facing +z.</summary>
public static class DinosaurMeshes
{
    public static readonly Color TRexGreen = Color.FromHex("#5E8C3A");
    public static readonly Color TRexYoungGreen = Color.FromHex("#8AA845");
    public static readonly Color RaptorOrange = Color.FromHex("#C9793A");
    public static readonly Color StegoTeal = Color.FromHex("#4F8C86");
    public static readonly Color StegoPlate = Color.FromHex("#D8743E");
    public static readonly Color Belly = Color.FromHex("#E9D9A6");
    public static readonly Color Eye = Color.FromHex("#2A1F1A");
    public static readonly Color Tooth = Color.FromHex("#F7F2E2");

    /// <summary>An egg-shaped body of the given full size, a paler belly underneath.</summary>
    public static Mesh Torso(Vector3 size, Color skin)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.5f, 4, 8, skin), Matrix4x4.CreateScale(size));
        b.Append(Primitives.Sphere(0.5f, 3, 7, Belly), Matrix4x4.CreateScale(size * new Vector3(0.8f, 0.7f, 0.85f)) * Matrix4x4.CreateTranslation(0f, -size.Y * 0.17f, size.Z * 0.04f));
        return b.Build("Dinosaur torso");
    }

    /// <summary>The upper head reaching forward from the neck: a snout box with dark eyes on both sides, and a neck reaching back down into the body.</summary>
    public static Mesh Head(Vector3 size, Color skin)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f), size, skin);
        Primitives.AddBox(b, new Vector3(0f, -size.Y * 0.1f, -size.Z * 0.1f), size * new Vector3(0.75f, 1.2f, 0.45f), skin);
        Primitives.AddBox(b, new Vector3(0f, size.Y * 0.95f, size.Z * 0.3f), size * new Vector3(0.7f, 0.2f, 0.3f), Color.Lerp(skin, Eye, 0.2f));
        var eye = new Vector3(size.X * 0.12f, size.Y * 0.2f, size.Z * 0.12f);
        Primitives.AddBox(b, new Vector3(-size.X * 0.5f, size.Y * 0.7f, size.Z * 0.3f), eye, Eye);
        Primitives.AddBox(b, new Vector3(size.X * 0.5f, size.Y * 0.7f, size.Z * 0.3f), eye, Eye);
        return b.Build("Dinosaur head");
    }

    /// <summary>A lower jaw reaching forward from its hinge, a row of teeth along its top when <paramref name="teeth"/> is above 0.</summary>
    public static Mesh Jaw(Vector3 size, Color skin, int teeth)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, -size.Y * 0.5f, size.Z * 0.5f), size, Color.Lerp(skin, Belly, 0.35f));
        for (var i = 0; i < teeth; i++)
        {
            var z = size.Z * (0.25f + (0.7f * i / Math.Max(1, teeth - 1)));
            foreach (var side in new[] { -1f, 1f })
            {
                b.Append(Primitives.Cone(size.X * 0.08f, size.Y * 0.8f, 4, Tooth), Matrix4x4.CreateTranslation(side * size.X * 0.38f, size.Y * 0.35f, z));
            }
        }

        return b.Build("Dinosaur jaw");
    }

    /// <summary>A tapering tail from its root (origin) back along −z.</summary>
    public static Mesh Tail(float length, float radius, Color skin)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(radius, length, 7, skin), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -length / 2f));
        return b.Build("Dinosaur tail");
    }

    /// <summary>A leg hanging from the hip (origin): a thick thigh and a clawed foot pointing +z, the sole at −<paramref name="length"/>.</summary>
    public static Mesh Leg(float length, float thickness, Color skin)
    {
        var b = new MeshBuilder();
        var foot = thickness * 0.45f;
        Primitives.AddBox(b, new Vector3(0f, -(length - foot) / 2f, 0f), new Vector3(thickness, length - foot, thickness * 1.15f), skin);
        Primitives.AddBox(b, new Vector3(0f, -length + (foot / 2f), thickness * 0.35f), new Vector3(thickness * 1.1f, foot, thickness * 1.8f), Color.Lerp(skin, Eye, 0.25f));
        return b.Build("Dinosaur leg");
    }

    /// <summary>A short arm hanging forward from the shoulder (origin).</summary>
    public static Mesh Arm(float length, float thickness, Color skin)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, -length * 0.35f, length * 0.3f), new Vector3(thickness, length * 0.8f, thickness), skin);
        return b.Build("Dinosaur arm");
    }

    /// <summary>A row of upright plates along the back, tallest in the middle, from −length/2 to +length/2 in z.</summary>
    public static Mesh Plates(int count, float length, float height, Color color)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var h = height * (0.55f + (0.45f * MathF.Sin(t * MathF.PI)));
            var z = (t - 0.5f) * length;
            b.Append(Primitives.Cone(h * 0.45f, h, 4, color), Matrix4x4.CreateScale(0.25f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, h / 2f, z));
        }

        return b.Build("Dinosaur plates");
    }
}
