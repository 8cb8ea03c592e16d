using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>Parts of a low-poly dinosaur, each built around the joint it turns on (body centre, neck, jaw hinge, hip, tail root), facing +z.</summary>
/// <remarks>
/// The creatures are mostly seen from in front and above, so what tells the parts apart is colour: a darker back and
/// spine ridge over a pale belly, yellow eyes, a red mouth behind white teeth that shows whenever the jaw drops, and
/// limbs a shade darker than the body.
/// </remarks>
public static class DinosaurMeshes
{
    public static readonly Color TRexGreen = Color.FromHex("#4F8A2E");
    public static readonly Color TRexYoungGreen = Color.FromHex("#86A83E");
    public static readonly Color RaptorOrange = Color.FromHex("#C9793A");
    public static readonly Color StegoTeal = Color.FromHex("#4F8C86");
    public static readonly Color StegoPlate = Color.FromHex("#D8743E");
    public static readonly Color Belly = Color.FromHex("#E9D9A6");
    public static readonly Color Eye = Color.FromHex("#2A1F1A");
    public static readonly Color EyeWhite = Color.FromHex("#F2C12E");
    public static readonly Color Tooth = Color.FromHex("#F7F2E2");
    public static readonly Color Mouth = Color.FromHex("#B23A33");
    public static readonly Color Claw = Color.FromHex("#3B3128");

    /// <summary>How much darker than the skin the back, the spine ridge and the brow are.</summary>
    public const float BackShade = 0.4f;

    /// <summary>How much darker than the skin the legs and arms are, so they stand apart from the body.</summary>
    public const float LimbShade = 0.15f;

    public static Color BackOf(Color skin) => Color.Lerp(skin, Eye, BackShade);

    public static Color LimbOf(Color skin) => Color.Lerp(skin, Eye, LimbShade);

    /// <summary>An egg-shaped body of the given full size: a paler belly underneath, a darker saddle on the back and, when <paramref name="ridge"/> is above 0, a row of spines along it.</summary>
    public static Mesh Torso(Vector3 size, Color skin, int ridge = 0)
    {
        var b = new MeshBuilder();
        var back = BackOf(skin);
        b.Append(Primitives.Sphere(0.5f, 4, 8, skin), Matrix4x4.CreateScale(size));
        b.Append(Primitives.Sphere(0.5f, 3, 7, Belly), Matrix4x4.CreateScale(size * new Vector3(0.8f, 0.7f, 0.85f)) * Matrix4x4.CreateTranslation(0f, -size.Y * 0.17f, size.Z * 0.04f));
        b.Append(Primitives.Sphere(0.5f, 4, 8, back), Matrix4x4.CreateScale(size * new Vector3(0.86f, 0.72f, 0.9f)) * Matrix4x4.CreateTranslation(0f, size.Y * 0.17f, 0f));
        AddRidge(b, ridge, size.Z * 0.38f, -size.Z * 0.38f, size.Y * 0.16f, back, z => size.Y * 0.52f * MathF.Sqrt(MathF.Max(0f, 1f - (4f * z * z / (size.Z * size.Z)))));
        return b.Build("Dinosaur torso");
    }

    /// <summary>
    /// The upper head reaching forward from the neck: a snout box with a red palate and upper teeth under it, yellow eyes
    /// under a dark brow on both sides of the top, nostrils at the tip, and a neck reaching back down into the body.
    /// </summary>
    public static Mesh Head(Vector3 size, Color skin, int teeth = 0)
    {
        var b = new MeshBuilder();
        var back = BackOf(skin);
        Primitives.AddBox(b, new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f), size, skin);
        Primitives.AddBox(b, new Vector3(0f, -size.Y * 0.1f, -size.Z * 0.1f), size * new Vector3(0.75f, 1.2f, 0.45f), Color.Lerp(skin, Belly, 0.5f));
        Primitives.AddBox(b, new Vector3(0f, size.Y, size.Z * 0.45f), size * new Vector3(0.6f, 0.1f, 0.8f), back);
        Primitives.AddBox(b, new Vector3(0f, -size.Y * 0.01f, size.Z * 0.5f), size * new Vector3(0.8f, 0.06f, 0.85f), Mouth);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new Vector3(side * size.X * 0.5f, size.Y * 0.72f, size.Z * 0.28f);
            Primitives.AddBox(b, eye, size * new Vector3(0.3f, 0.34f, 0.22f), EyeWhite);
            Primitives.AddBox(b, eye + new Vector3(side * size.X * 0.06f, -size.Y * 0.03f, size.Z * 0.1f), size * new Vector3(0.14f, 0.22f, 0.04f), Eye);
            Primitives.AddBox(b, eye + new Vector3(-side * size.X * 0.02f, size.Y * 0.22f, size.Z * 0.02f), size * new Vector3(0.36f, 0.12f, 0.3f), back);
            Primitives.AddBox(b, new Vector3(side * size.X * 0.2f, size.Y * 0.98f, size.Z * 0.93f), size * new Vector3(0.1f, 0.08f, 0.06f), Eye);
            for (var i = 0; i < teeth; i++)
            {
                var z = size.Z * (0.3f + (0.65f * i / Math.Max(1, teeth - 1)));
                b.Append(Primitives.Cone(size.X * 0.07f, size.Y * 0.3f, 4, Tooth), Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(side * size.X * 0.4f, -size.Y * 0.12f, z));
            }
        }

        return b.Build("Dinosaur head");
    }

    /// <summary>A lower jaw reaching forward from its hinge: a red tongue along its top and, when <paramref name="teeth"/> is above 0, a row of teeth on either side of it.</summary>
    public static Mesh Jaw(Vector3 size, Color skin, int teeth)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, -size.Y * 0.5f, size.Z * 0.5f), size, Color.Lerp(skin, Belly, 0.6f));
        Primitives.AddBox(b, new Vector3(0f, 0f, size.Z * 0.45f), size * new Vector3(0.7f, 0.12f, 0.8f), Mouth);
        for (var i = 0; i < teeth; i++)
        {
            var z = size.Z * (0.25f + (0.7f * i / Math.Max(1, teeth - 1)));
            foreach (var side in new[] { -1f, 1f })
            {
                b.Append(Primitives.Cone(size.X * 0.09f, size.Y * 0.9f, 4, Tooth), Matrix4x4.CreateTranslation(side * size.X * 0.4f, size.Y * 0.35f, z));
            }
        }

        return b.Build("Dinosaur jaw");
    }

    /// <summary>A tapering tail from its root (origin) back along −z, with the back's spines running on along its top when <paramref name="ridge"/> is above 0.</summary>
    public static Mesh Tail(float length, float radius, Color skin, int ridge = 0)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(radius, length, 7, skin), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -length / 2f));
        b.Append(Primitives.Cone(radius * 0.75f, length * 0.9f, 7, BackOf(skin)), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, radius * 0.3f, -length * 0.45f));
        AddRidge(b, ridge, -length * 0.05f, -length * 0.7f, radius * 0.35f, BackOf(skin), z => radius * (1f + (z / length)));
        return b.Build("Dinosaur tail");
    }

    /// <summary>A leg hanging from the hip (origin): a heavy thigh over a narrower shin, and a dark foot pointing +z with three claws, the sole at −<paramref name="length"/>.</summary>
    public static Mesh Leg(float length, float thickness, Color skin)
    {
        var b = new MeshBuilder();
        var limb = LimbOf(skin);
        var foot = thickness * 0.45f;
        var thigh = (length - foot) * 0.5f;
        Primitives.AddBox(b, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(thickness * 1.3f, thigh * 1.1f, thickness * 1.4f), limb);
        Primitives.AddBox(b, new Vector3(0f, -thigh - ((length - foot - thigh) / 2f), -thickness * 0.1f), new Vector3(thickness * 0.8f, length - foot - thigh + 0.02f, thickness * 0.85f), limb);
        Primitives.AddBox(b, new Vector3(0f, -length + (foot / 2f), thickness * 0.35f), new Vector3(thickness * 1.1f, foot, thickness * 1.8f), Color.Lerp(skin, Eye, 0.45f));
        for (var i = -1; i <= 1; i++)
        {
            b.Append(Primitives.Cone(foot * 0.3f, foot * 1.1f, 4, Claw), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(i * thickness * 0.38f, -length + (foot * 0.35f), thickness * 1.25f + (foot * 0.5f)));
        }

        return b.Build("Dinosaur leg");
    }

    /// <summary>A short arm from the shoulder (origin): an upper arm hanging down, a forearm reaching forward and two claws.</summary>
    public static Mesh Arm(float length, float thickness, Color skin)
    {
        var b = new MeshBuilder();
        var limb = LimbOf(skin);
        Primitives.AddBox(b, new Vector3(0f, -length * 0.25f, 0f), new Vector3(thickness * 1.2f, length * 0.55f, thickness * 1.2f), limb);
        Primitives.AddBox(b, new Vector3(0f, -length * 0.5f, length * 0.28f), new Vector3(thickness, thickness, length * 0.6f), limb);
        for (var side = -1; side <= 1; side += 2)
        {
            b.Append(Primitives.Cone(thickness * 0.25f, thickness * 1.1f, 4, Tooth), Matrix4x4.CreateRotationX(MathF.PI * 0.75f) * Matrix4x4.CreateTranslation(side * thickness * 0.25f, -length * 0.58f, length * 0.6f));
        }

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

    // Flattened spines evenly from z = from to z = to, each standing on the surface's height there and as much
    // shorter than the first as the surface is lower.
    private static void AddRidge(MeshBuilder b, int count, float from, float to, float height, Color color, Func<float, float> surface)
    {
        var top = MathF.Max(surface(from), 1e-3f);
        for (var i = 0; i < count; i++)
        {
            var z = count == 1 ? from : from + ((to - from) * i / (count - 1));
            var y = surface(z);
            var h = height * MathF.Max(0.4f, y / top);
            b.Append(Primitives.Cone(h * 0.5f, h, 4, color), Matrix4x4.CreateScale(0.35f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, y + (h * 0.3f), z));
        }
    }
}
