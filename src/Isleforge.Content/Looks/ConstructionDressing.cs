using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Looks.LowPolyShapes;

namespace Isleforge.Content.Looks;

/// <summary>What makes a half-built site read as work in progress: scaffold poles, bare timber frames, stacked logs and cut stones.</summary>
internal static class ConstructionDressing
{
    /// <summary>Fresh-cut timber, lighter than the weathered wood of finished buildings so new work stands out.</summary>
    public static readonly Color Timber = Color.FromHex("#C89B62");

    public const float PoleThickness = 0.16f;
    public const float BeamThickness = 0.22f;
    public const float LogRadius = 0.24f;

    /// <summary>A scaffold tower of four poles around <paramref name="footprint"/> (x, z), a plank deck at two thirds and a diagonal brace on its −z side.</summary>
    public static void Scaffold(MeshBuilder b, Vector3 baseCentre, Vector2 footprint, float height)
    {
        var hx = footprint.X * 0.5f;
        var hz = footprint.Y * 0.5f;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Pole(b, baseCentre + new Vector3(sx * hx, 0f, sz * hz), height);
            }
        }

        var deck = height * 0.66f;
        Primitives.AddBox(b, baseCentre + new Vector3(0f, deck, 0f), new Vector3(footprint.X + 0.3f, 0.08f, footprint.Y + 0.1f), Timber);
        Primitives.AddBox(b, baseCentre + new Vector3(0f, height - 0.15f, -hz), new Vector3(footprint.X + 0.2f, 0.1f, 0.1f), HubSiteMeshes.Stake);
        Primitives.AddBox(b, baseCentre + new Vector3(0f, height - 0.15f, hz), new Vector3(footprint.X + 0.2f, 0.1f, 0.1f), HubSiteMeshes.Stake);
        Brace(b, baseCentre + new Vector3(-hx, 0.1f, -hz - 0.05f), baseCentre + new Vector3(hx, deck, -hz - 0.05f));
    }

    /// <summary>One upright scaffold pole standing on the ground at <paramref name="foot"/>.</summary>
    public static void Pole(MeshBuilder b, Vector3 foot, float height) =>
        Primitives.AddBox(b, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(PoleThickness, height, PoleThickness), HubSiteMeshes.Stake);

    /// <summary>A thin brace from <paramref name="from"/> to <paramref name="to"/>, in the scaffold's colour.</summary>
    public static void Brace(MeshBuilder b, Vector3 from, Vector3 to) => Beam(b, from, to, 0.1f, HubSiteMeshes.Stake);

    /// <summary>A square timber of <paramref name="thickness"/> running straight from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color32 color)
    {
        var along = to - from;
        var length = along.Length();
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitX, along / length));
        b.Append(Primitives.Box(new Vector3(length, thickness, thickness), color), turn * Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }

    /// <summary>A bare timber frame: a post at every corner and every <paramref name="bay"/> along the walls, and a beam round the top.</summary>
    public static void TimberFrame(MeshBuilder b, Vector3 baseCentre, Vector2 footprint, float height, float bay, Color32 color)
    {
        var hx = footprint.X * 0.5f;
        var hz = footprint.Y * 0.5f;
        Vector3[] corners = [new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var length = Vector3.Distance(a, c);
            var posts = Math.Max(1, (int)MathF.Round(length / bay));
            for (var p = 0; p < posts; p++)
            {
                var foot = baseCentre + Vector3.Lerp(a, c, (float)p / posts);
                Primitives.AddBox(b, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(BeamThickness, height, BeamThickness), color);
            }

            var mid = baseCentre + ((a + c) * 0.5f) + new Vector3(0f, height - (BeamThickness * 0.5f), 0f);
            var beam = MathF.Abs(c.X - a.X) > MathF.Abs(c.Z - a.Z)
                ? new Vector3(length + BeamThickness, BeamThickness, BeamThickness)
                : new Vector3(BeamThickness, BeamThickness, length + BeamThickness);
            Primitives.AddBox(b, mid, beam, color);
        }
    }

    /// <summary>Logs piled in a pyramid (<paramref name="rows"/> at the bottom, one on top), lying along x and turned by <paramref name="yawDegrees"/>.</summary>
    public static void LogStack(MeshBuilder b, Vector3 at, float length, int rows, float yawDegrees)
    {
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(at);
        var n = 0;
        for (var row = 0; row < rows; row++)
        {
            var count = rows - row;
            var y = LogRadius + (row * LogRadius * 1.73f);
            for (var i = 0; i < count; i++)
            {
                var z = (i - ((count - 1) * 0.5f)) * LogRadius * 2f;
                var log = Primitives.Cylinder(LogRadius, length * (0.92f + (0.08f * Jitter(71, n))), 6, Shade(Palette.Bark, n % 2 == 0 ? 0.08f : -0.04f));
                b.Append(log, lying * Matrix4x4.CreateTranslation(0.1f * Jitter(72, n), y, z) * turn);
                n++;
            }
        }
    }

    /// <summary>A heap of cut stones about <paramref name="size"/> across: three blocks on the ground, one on top.</summary>
    public static void StonePile(MeshBuilder b, Vector3 at, float size, int seed)
    {
        var block = size * 0.42f;
        for (var i = 0; i < 3; i++)
        {
            var (sin, cos) = MathF.SinCos((MathF.Tau * i / 3f) + Jitter(seed, i));
            var s = block * (0.9f + (0.15f * Jitter(seed + 1, i)));
            var place = Matrix4x4.CreateRotationY(Jitter(seed + 2, i)) * Matrix4x4.CreateTranslation(at + new Vector3(cos * size * 0.28f, s * 0.4f, sin * size * 0.28f));
            b.Append(Primitives.Box(new Vector3(s, s * 0.8f, s * 0.9f), i % 2 == 0 ? Palette.Rock : Palette.RockDark), place);
        }

        b.Append(Primitives.Box(new Vector3(block, block * 0.75f, block * 0.85f), Shade(Palette.Rock, 0.08f)), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, block * 1.1f, 0f)));
    }

    /// <summary>A short stack of planks lying along x, <paramref name="length"/> long, in <paramref name="color"/>.</summary>
    public static void PlankStack(MeshBuilder b, Vector3 at, float length, int planks, float yawDegrees, Color color)
    {
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(at);
        for (var i = 0; i < planks; i++)
        {
            var plank = Primitives.Box(new Vector3(length, 0.1f, 0.5f), Shade(color, i % 2 == 0 ? 0f : -0.08f));
            b.Append(plank, Matrix4x4.CreateRotationY(0.06f * Jitter(81, i)) * Matrix4x4.CreateTranslation(0f, 0.05f + (i * 0.11f), 0f) * turn);
        }
    }
}
