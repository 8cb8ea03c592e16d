using System.Numerics;

namespace Isleforge.Desktop.Rendering;

/// <summary>Maps the engine's left-handed space (+z forward) onto GL's right-handed one by mirroring z.</summary>
/// <remarks>
/// A mirror reverses every triangle's turning sense, so uploaded triangles swap their last two corners to stay
/// counter-clockwise from outside (GL's front face). World matrices are mirrored on both sides, M' = S·M·S, and
/// handed to raylib transposed, because raylib keeps matrices column-vector style.
/// </remarks>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Directions and normals mirror the same way as points.</summary>
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>The GL-space world matrix for an engine row-vector world matrix, in raylib's layout.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world)
    {
        // S·M·S with S = diag(1, 1, -1) negates the entries where exactly one index is z.
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }
}
