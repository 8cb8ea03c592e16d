using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The looks of dropped buffs, in the size and framing of the resource pickups: a red fist, the fist with a gold ring, a hammer with a bolt, a green flask.</summary>
public static class BuffPickupMeshes
{
    /// <summary>The fist is drawn at a hand's size and then enlarged, so it reads as big as the other pickups.</summary>
    public const float FistScale = 1.3f;

    public static readonly Color RampageRed = Color.FromHex("#D8342C");
    public static readonly Color RampageGold = Color.FromHex("#F2C23A");
    public static readonly Color HammerSteel = Color.FromHex("#9AA6B8");
    public static readonly Color LightningBlue = Color.FromHex("#58B8FF");
    public static readonly Color FlaskGreen = Color.FromHex("#46C96A");
    public static readonly Color FlaskGlass = Color.FromHex("#D8F2E0");
    public static readonly Color Cork = Color.FromHex("#A97A4C");

    /// <summary>A clenched fist, knuckles towards the camera.</summary>
    public static Mesh Rampage() => Fist(ring: false, "Pickup rampage");

    /// <summary>The rampage fist with a gold ring round the wrist, the doubled reward.</summary>
    public static Mesh RampageX2() => Fist(ring: true, "Pickup rampage x2");

    /// <summary>A short-handled war hammer standing on its head, a blue bolt on its face.</summary>
    public static Mesh Mjolnir()
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, -0.1f, 0f), new Vector3(0.38f, 0.2f, 0.22f), HammerSteel);
        b.Append(Primitives.Cylinder(0.04f, 0.3f, 6, Palette.Bark), Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        Primitives.AddBox(b, new Vector3(-0.03f, -0.06f, -0.115f), new Vector3(0.06f, 0.1f, 0.02f), LightningBlue);
        Primitives.AddBox(b, new Vector3(0.03f, -0.14f, -0.115f), new Vector3(0.06f, 0.1f, 0.02f), LightningBlue);
        return b.Build("Pickup mjolnir");
    }

    /// <summary>A round green flask with a pale neck and a cork.</summary>
    public static Mesh Regeneration()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.17f, 4, 8, FlaskGreen), Matrix4x4.CreateTranslation(0f, -0.08f, 0f));
        b.Append(Primitives.Cylinder(0.06f, 0.14f, 6, FlaskGlass), Matrix4x4.CreateTranslation(0f, 0.13f, 0f));
        b.Append(Primitives.Cylinder(0.065f, 0.06f, 6, Cork), Matrix4x4.CreateTranslation(0f, 0.22f, 0f));
        return b.Build("Pickup regeneration");
    }

    private static Mesh Fist(bool ring, string name)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.24f, 0.22f), RampageRed);
        foreach (var x in new[] { -0.105f, -0.035f, 0.035f, 0.105f })
        {
            Primitives.AddBox(b, new Vector3(x, 0.1f, -0.12f), new Vector3(0.06f, 0.07f, 0.04f), Color.Lerp(RampageRed, Color.White, 0.2f));
        }

        Primitives.AddBox(b, new Vector3(-0.17f, -0.02f, -0.04f), new Vector3(0.06f, 0.14f, 0.1f), RampageRed);
        b.Append(Primitives.Cylinder(0.1f, 0.14f, 8, RampageRed), Matrix4x4.CreateTranslation(0f, -0.17f, 0f));
        if (ring)
        {
            b.Append(Primitives.Cylinder(0.125f, 0.05f, 8, RampageGold), Matrix4x4.CreateTranslation(0f, -0.15f, 0f));
        }

        var scaled = new MeshBuilder();
        scaled.Append(b.Build(name), Matrix4x4.CreateScale(FistScale) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        return scaled.Build(name);
    }
}
