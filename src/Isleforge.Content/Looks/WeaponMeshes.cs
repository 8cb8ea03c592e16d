using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>Hand tools and weapons, each held at its grip (the origin) with the handle running up +y and the striking head at the top.</summary>
public static class WeaponMeshes
{
    public static readonly Color Handle = Color.FromHex("#7A5234");
    public static readonly Color HandleDark = Color.FromHex("#5A3B25");
    public static readonly Color Stone = Color.FromHex("#8F8B84");
    public static readonly Color Bone = Color.FromHex("#EDE3C8");
    public static readonly Color Gem = Color.FromHex("#4FD1C5");
    public static readonly Color Steel = Color.FromHex("#B9C4CF");
    public static readonly Color Lightning = Color.FromHex("#6FB8FF");
    public static readonly Color Binding = Color.FromHex("#C9A66B");

    /// <summary>How much of every haft shows below the fist.</summary>
    public const float HandleBelowHand = 0.08f;

    /// <summary>A knotted branch, thickening towards the end.</summary>
    public static Mesh WoodenClub()
    {
        var b = Shaft(0.04f, 0.55f, Handle);
        b.Append(Primitives.Cylinder(0.09f, 0.35f, 7, Handle.ToColor32()), Matrix4x4.CreateTranslation(0f, 0.68f, 0f));
        Primitives.AddBox(b, new Vector3(0.06f, 0.7f, 0f), new Vector3(0.08f, 0.08f, 0.08f), HandleDark.ToColor32());
        return b.Build("Wooden club");
    }

    /// <summary>A flint head lashed across the top of a haft.</summary>
    public static Mesh StoneAxe()
    {
        var b = Shaft(0.035f, 0.8f, Handle);
        Primitives.AddBox(b, new Vector3(0.13f, 0.68f, 0f), new Vector3(0.24f, 0.22f, 0.06f), Stone.ToColor32());
        Primitives.AddBox(b, new Vector3(0f, 0.68f, 0f), new Vector3(0.09f, 0.1f, 0.09f), Binding.ToColor32());
        return b.Build("Stone axe");
    }

    /// <summary>A long pale blade over a short crossguard.</summary>
    public static Mesh BoneSword()
    {
        var b = Shaft(0.03f, 0.2f, HandleDark);
        Primitives.AddBox(b, new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.05f, 0.07f), Bone.ToColor32());
        Primitives.AddBox(b, new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 0.75f, 0.03f), Bone.ToColor32());
        b.Append(Primitives.Cone(0.05f, 0.12f, 4, Bone.ToColor32()), Matrix4x4.CreateTranslation(0f, 1.03f, 0f));
        return b.Build("Bone sword");
    }

    /// <summary>A heavy round head on a haft, studded with spikes.</summary>
    public static Mesh SkullMace()
    {
        var b = Shaft(0.04f, 0.7f, HandleDark);
        b.Append(Primitives.Sphere(0.16f, 5, 8, Bone.ToColor32()), Matrix4x4.CreateTranslation(0f, 0.78f, 0f));
        foreach (var (x, z) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            var spike = Matrix4x4.CreateRotationZ(-x * MathF.PI / 2f) * Matrix4x4.CreateRotationX(z * MathF.PI / 2f);
            b.Append(Primitives.Cone(0.04f, 0.12f, 4, Stone.ToColor32()), spike * Matrix4x4.CreateTranslation(x * 0.18f, 0.78f, z * 0.18f));
        }

        return b.Build("Skull mace");
    }

    /// <summary>A broad crystal blade set in a dark haft.</summary>
    public static Mesh GemCleaver()
    {
        var b = Shaft(0.035f, 0.55f, HandleDark);
        Primitives.AddBox(b, new Vector3(0.1f, 0.72f, 0f), new Vector3(0.28f, 0.45f, 0.04f), Gem.ToColor32());
        Primitives.AddBox(b, new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.06f, 0.08f), Binding.ToColor32());
        return b.Build("Gem cleaver");
    }

    /// <summary>A stone pick: a long head crossing the haft, pointed at both ends.</summary>
    public static Mesh Pickaxe()
    {
        var b = Shaft(0.035f, 0.78f, Handle);
        Primitives.AddBox(b, new Vector3(0f, 0.72f, 0f), new Vector3(0.44f, 0.08f, 0.08f), Stone.ToColor32());
        b.Append(Primitives.Cone(0.045f, 0.12f, 4, Stone.ToColor32()), Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.28f, 0.72f, 0f));
        b.Append(Primitives.Cone(0.045f, 0.12f, 4, Stone.ToColor32()), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.28f, 0.72f, 0f));
        return b.Build("Stone pickaxe");
    }

    /// <summary>The buff's hammer: a short haft under a great steel block crackling blue.</summary>
    public static Mesh Hammer()
    {
        var b = Shaft(0.04f, 0.5f, HandleDark);
        Primitives.AddBox(b, new Vector3(0f, 0.62f, 0f), new Vector3(0.42f, 0.24f, 0.24f), Steel.ToColor32());
        Primitives.AddBox(b, new Vector3(0f, 0.62f, 0f), new Vector3(0.44f, 0.06f, 0.26f), Lightning.ToColor32());
        return b.Build("Hammer");
    }

    /// <summary>A long shaft with a stone tip, as islanders carry.</summary>
    public static Mesh Spear()
    {
        var b = Shaft(0.03f, 1.2f, Handle);
        b.Append(Primitives.Cone(0.06f, 0.2f, 4, Stone.ToColor32()), Matrix4x4.CreateTranslation(0f, 1.3f, 0f));
        return b.Build("Spear");
    }

    /// <summary>A haft from the grip upwards; a little of it shows below the hand.</summary>
    private static MeshBuilder Shaft(float radius, float length, Color color)
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(radius, length + HandleBelowHand, 6, color.ToColor32()), Matrix4x4.CreateTranslation(0f, (length - HandleBelowHand) / 2f, 0f));
        return b;
    }
}
