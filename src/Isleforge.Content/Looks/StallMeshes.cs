using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>The travelling merchant's market stall, its base centred on the origin and its counter facing −z.</summary>
public static class StallMeshes
{
    public static readonly Color AwningStripe = Color.FromHex("#F6EBD2");
    public static readonly Color Potion = Color.FromHex("#59C26B");
    public static readonly Color Cloth = Color.FromHex("#7C4DA8");

    /// <summary>Counter, four posts, a striped awning sloping to the front and a few wares, <paramref name="width"/> × <paramref name="depth"/>.</summary>
    public static Mesh Stall(float width, float depth, float height)
    {
        var b = new MeshBuilder();
        var front = -depth / 2f;
        Primitives.AddBox(b, new Vector3(0f, 0.5f, front + 0.45f), new Vector3(width - 0.4f, 1f, 0.7f), Palette.Wood);
        Primitives.AddBox(b, new Vector3(0f, 1.04f, front + 0.45f), new Vector3(width - 0.3f, 0.08f, 0.8f), Palette.Bark);
        Primitives.AddBox(b, new Vector3(0f, 0.55f, front + 0.09f), new Vector3(width - 0.6f, 0.5f, 0.02f), Cloth);
        foreach (var x in new[] { -width / 2f + 0.1f, width / 2f - 0.1f })
        {
            foreach (var z in new[] { front + 0.1f, -front - 0.1f })
            {
                var tall = z < 0f ? height - 0.4f : height + 0.2f;
                b.Append(Primitives.Cylinder(0.08f, tall, 6, Palette.Wood), Matrix4x4.CreateTranslation(x, tall / 2f, z));
            }
        }

        // The awning slopes down to the front so the camera, behind and above, sees its stripes.
        const int stripes = 6;
        var stripeWidth = (width + 0.3f) / stripes;
        var slope = Matrix4x4.CreateRotationX(-0.2f);
        for (var i = 0; i < stripes; i++)
        {
            var x = (-(width + 0.3f) / 2f) + ((i + 0.5f) * stripeWidth);
            var color = i % 2 == 0 ? Palette.Roof : AwningStripe;
            b.Append(Primitives.Box(new Vector3(stripeWidth, 0.08f, depth + 0.4f), color), slope * Matrix4x4.CreateTranslation(x, height - 0.05f, 0f));
        }

        for (var i = 0; i < 3; i++)
        {
            var x = -1.1f + (i * 0.35f);
            b.Append(Primitives.Cylinder(0.1f, 0.22f, 6, Potion), Matrix4x4.CreateTranslation(x, 1.19f, front + 0.45f));
        }

        Primitives.AddBox(b, new Vector3(1.0f, 1.23f, front + 0.45f), new Vector3(0.4f, 0.3f, 0.35f), Palette.Path);
        Primitives.AddBox(b, new Vector3(-1.3f, 0.35f, -front - 0.5f), new Vector3(0.7f, 0.7f, 0.7f), Palette.Bark);
        Primitives.AddBox(b, new Vector3(1.3f, 0.3f, -front - 0.55f), new Vector3(0.6f, 0.6f, 0.6f), Palette.Wood);
        return b.Build("Merchant stall");
    }
}
