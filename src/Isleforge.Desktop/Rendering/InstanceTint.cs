using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>Carries an instance's tint, alpha and flash in the spare bottom row of its model matrix.</summary>
/// <remarks>
/// The vertex shader reads the row and resets it to (0, 0, 0, 1). Red, green and blue go as they are; the last slot
/// packs flash (0..255 steps) and alpha as <c>2·round(flash·255) + alpha</c>, which the shader splits with floor.
/// </remarks>
internal static class InstanceTint
{
    public static float PackAlphaFlash(float alpha, float flash)
    {
        var a = Math.Clamp(float.IsNaN(alpha) ? 1f : alpha, 0f, 1f);
        var f = Math.Clamp(float.IsNaN(flash) ? 0f : flash, 0f, 1f);
        return (2f * MathF.Round(f * 255f)) + a;
    }

    /// <summary>The shader's split, mirrored here so the packing can be checked.</summary>
    public static (float Alpha, float Flash) Unpack(float packed)
    {
        var steps = MathF.Floor(packed * 0.5f);
        return (packed - (2f * steps), steps / 255f);
    }

    /// <summary>Writes the tint into a raylib-layout model matrix from <see cref="GlSpace.ModelMatrix"/>.</summary>
    public static Matrix4x4 Apply(Matrix4x4 model, Color tint, float flash)
    {
        model.M41 = tint.R;
        model.M42 = tint.G;
        model.M43 = tint.B;
        model.M44 = PackAlphaFlash(tint.A, flash);
        return model;
    }
}
