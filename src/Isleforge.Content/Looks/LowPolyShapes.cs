using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Looks;

/// <summary>Building blocks shared by the hand-made meshes: faces that turn themselves outwards, tapered blocks and a repeatable jitter.</summary>
internal static class LowPolyShapes
{
    /// <summary>A triangle turned so that its normal points along <paramref name="outward"/>; callers need not mind the winding.</summary>
    public static void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 outward, Color32 color)
    {
        var normal = Vector3.Cross(c1 - a, c2 - a);
        if (Vector3.Dot(normal, outward) >= 0f)
        {
            b.Triangle(a, c1, c2, color);
        }
        else
        {
            b.Triangle(a, c2, c1, color);
        }
    }

    /// <summary>A quad a-b-c-d (in order around its edge), turned outwards like the triangle.</summary>
    public static void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 outward, Color32 color)
    {
        Face(b, a, c1, c2, outward, color);
        Face(b, a, c2, d, outward, color);
    }

    /// <summary>
    /// A block whose bottom is <paramref name="bottom"/> wide and whose top is <paramref name="top"/> wide, shifted by
    /// <paramref name="lean"/>: with a narrower top it reads as a chunk of rock rather than a crate.
    /// </summary>
    public static void TaperedBlock(MeshBuilder b, Vector3 baseCentre, Vector2 bottom, Vector2 top, float height, Vector2 lean, Color32 side, Color32 cap)
    {
        Span<Vector3> lo = stackalloc Vector3[4];
        Span<Vector3> hi = stackalloc Vector3[4];
        ReadOnlySpan<float> sx = [-1f, 1f, 1f, -1f];
        ReadOnlySpan<float> sz = [-1f, -1f, 1f, 1f];
        var topCentre = baseCentre + new Vector3(lean.X, height, lean.Y);
        for (var i = 0; i < 4; i++)
        {
            lo[i] = baseCentre + new Vector3(sx[i] * bottom.X * 0.5f, 0f, sz[i] * bottom.Y * 0.5f);
            hi[i] = topCentre + new Vector3(sx[i] * top.X * 0.5f, 0f, sz[i] * top.Y * 0.5f);
        }

        var middle = baseCentre + new Vector3(lean.X * 0.5f, height * 0.5f, lean.Y * 0.5f);
        Face(b, hi[0], hi[1], hi[2], hi[3], Vector3.UnitY, cap);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            var outward = ((lo[i] + lo[j] + hi[i] + hi[j]) * 0.25f) - middle;
            Face(b, lo[i], lo[j], hi[j], hi[i], outward, side);
        }
    }

    /// <summary>A repeatable value in [-1, 1] for a seed and an index, so a mesh looks the same every time it is built.</summary>
    public static float Jitter(int seed, int index)
    {
        var h = (uint)((seed * 73856093) ^ (index * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }

    public static Color32 Shade(Color color, float amount) =>
        amount >= 0f ? Color.Lerp(color, Color.White, amount) : Color.Lerp(color, Color.Black, -amount);

    public static Matrix4x4 At(Vector3 position, float yawDegrees = 0f) =>
        Matrix4x4.CreateRotationY(yawDegrees * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(position);
}
