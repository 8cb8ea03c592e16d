using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The looks of dropped resources and hearts: chunky shapes about half a unit across, centred on the origin, faces towards −z.</summary>
/// <remarks>They are seen from far above and behind, so each keeps one strong silhouette and colour rather than detail.</remarks>
public static class PickupMeshes
{
    public static readonly Color LogEnd = Color.FromHex("#E3B77A");
    public static readonly Color PineBark = Color.FromHex("#6E4A35");
    public static readonly Color BoneWhite = Color.FromHex("#F1E8D2");
    public static readonly Color EyeSocket = Color.FromHex("#3B2A22");
    public static readonly Color GemTeal = Color.FromHex("#3FD0C9");
    public static readonly Color HeartRed = Color.FromHex("#E2403A");
    public static readonly Color HeartPink = Color.FromHex("#F27FB8");

    /// <summary>Radians that faces meant to be read (heart, skull) lean back towards the camera above.</summary>
    public const float FaceLean = 0.7f;

    /// <summary>A cut log lying east–west, with pale sawn ends.</summary>
    public static Mesh Log() => LogShape(Palette.Bark, withTwig: false, "Pickup log");

    /// <summary>A darker mountain-pine log with a green sprig, so the two woods read apart.</summary>
    public static Mesh PineLog() => LogShape(PineBark, withTwig: true, "Pickup pine log");

    public static Mesh Stone()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.25f, 3, 6, Palette.Rock), Matrix4x4.CreateScale(1.05f, 0.8f, 0.95f));
        b.Append(Primitives.Sphere(0.13f, 2, 5, Palette.RockDark), Matrix4x4.CreateTranslation(0.13f, 0.1f, -0.05f));
        return b.Build("Pickup stone");
    }

    /// <summary>A leg bone lying east–west: a shaft with two knuckles at each end.</summary>
    public static Mesh Bone()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.06f, 0.36f, 6, BoneWhite), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            foreach (var z in new[] { -0.05f, 0.05f })
            {
                b.Append(Primitives.Sphere(0.08f, 3, 6, BoneWhite), Matrix4x4.CreateTranslation(x, 0f, z));
            }
        }

        return b.Build("Pickup bone");
    }

    /// <summary>A round skull looking south at the camera: cranium, jaw, dark eye sockets.</summary>
    public static Mesh Skull()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.22f, 4, 8, BoneWhite), Matrix4x4.CreateScale(1f, 0.95f, 1.05f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        Primitives.AddBox(b, new Vector3(0f, -0.15f, -0.06f), new Vector3(0.24f, 0.12f, 0.2f), BoneWhite);
        Primitives.AddBox(b, new Vector3(-0.085f, 0.04f, -0.2f), new Vector3(0.09f, 0.09f, 0.05f), EyeSocket);
        Primitives.AddBox(b, new Vector3(0.085f, 0.04f, -0.2f), new Vector3(0.09f, 0.09f, 0.05f), EyeSocket);
        Primitives.AddBox(b, new Vector3(0f, -0.05f, -0.21f), new Vector3(0.04f, 0.05f, 0.04f), EyeSocket);
        return LeanBack(b.Build("Pickup skull"), "Pickup skull");
    }

    /// <summary>A six-sided gem standing on its point, its crown a lighter shade.</summary>
    public static Mesh Gem()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(0.22f, 0.2f, 6, Color.Lerp(GemTeal, Color.White, 0.35f)), Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        b.Append(Primitives.Cone(0.22f, 0.34f, 6, GemTeal), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.17f, 0f));
        return b.Build("Pickup gem");
    }

    /// <summary>A plump heart standing upright and facing south, two lobes over a point.</summary>
    public static Mesh Heart(Color color)
    {
        var b = new MeshBuilder();
        var flat = Matrix4x4.CreateScale(1f, 1f, 0.6f);
        b.Append(Primitives.Sphere(0.14f, 4, 8, color), flat * Matrix4x4.CreateTranslation(-0.1f, 0.08f, 0f));
        b.Append(Primitives.Sphere(0.14f, 4, 8, color), flat * Matrix4x4.CreateTranslation(0.1f, 0.08f, 0f));
        b.Append(Primitives.Cone(0.235f, 0.3f, 8, color), Matrix4x4.CreateRotationX(MathF.PI) * flat * Matrix4x4.CreateTranslation(0f, -0.08f, 0f));
        b.Append(Primitives.Sphere(0.045f, 2, 5, Color.Lerp(color, Color.White, 0.6f)), Matrix4x4.CreateTranslation(-0.12f, 0.13f, -0.08f));
        return LeanBack(b.Build("Pickup heart"), "Pickup heart");
    }

    // The game camera looks down at about 50 degrees, so faces lean back towards it instead of facing the horizon.
    private static Mesh LeanBack(Mesh mesh, string name)
    {
        var b = new MeshBuilder();
        b.Append(mesh, Matrix4x4.CreateRotationX(FaceLean));
        return b.Build(name);
    }

    private static Mesh LogShape(Color bark, bool withTwig, string name)
    {
        var b = new MeshBuilder();
        var alongX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.Append(Primitives.Cylinder(0.13f, 0.46f, 7, bark), alongX);
        b.Append(Primitives.Cylinder(0.11f, 0.02f, 7, LogEnd), alongX * Matrix4x4.CreateTranslation(-0.235f, 0f, 0f));
        b.Append(Primitives.Cylinder(0.11f, 0.02f, 7, LogEnd), alongX * Matrix4x4.CreateTranslation(0.235f, 0f, 0f));
        if (withTwig)
        {
            b.Append(Primitives.Cone(0.09f, 0.2f, 5, Palette.Leaves), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.06f, 0.18f, 0f));
        }

        return b.Build(name);
    }
}
