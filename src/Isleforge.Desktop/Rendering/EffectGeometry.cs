using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>Turns particles into camera-facing quads and trails into camera-facing ribbons, written into an <see cref="EffectVertices"/> buffer.</summary>
/// <remarks>
/// Everything takes engine-space positions; the buffer mirrors them into GL space. Texture coordinates address the
/// soft dot: a particle covers all of it, a ribbon runs across its middle row so its edges fade and its core stays solid.
/// </remarks>
internal static class EffectGeometry
{
    private const float DegenerateSquared = 1e-12f;

    /// <summary>Adds one square per particle, <paramref name="sizes"/> wide, spanned by the camera's right and up axes.</summary>
    /// <returns>The number of quads added; particles of no size, a non-finite place or no opacity are left out.</returns>
    public static int AddParticles(
        EffectVertices target,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<float> sizes,
        ReadOnlySpan<Color> colors,
        Vector3 cameraRight,
        Vector3 cameraUp)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (sizes.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Particle views disagree: {positions.Length} positions, {sizes.Length} sizes, {colors.Length} colours.");
        }

        var added = 0;
        for (var i = 0; i < positions.Length; i++)
        {
            var half = sizes[i] * 0.5f;
            var centre = positions[i];
            var color = colors[i].ToColor32();
            if (!(half > 0f) || !float.IsFinite(half) || color.A == 0 || !IsFinite(centre))
            {
                continue;
            }

            var r = cameraRight * half;
            var u = cameraUp * half;
            target.Add(
                new EffectVertices.Corner(centre - r - u, 0f, 1f, color),
                new EffectVertices.Corner(centre + r - u, 1f, 1f, color),
                new EffectVertices.Corner(centre + r + u, 1f, 0f, color),
                new EffectVertices.Corner(centre - r + u, 0f, 0f, color));
            added++;
        }

        return added;
    }

    /// <summary>Adds a strip through <paramref name="points"/>, turned at every point to face <paramref name="eye"/>, <paramref name="widths"/> wide.</summary>
    /// <remarks>Where the strip runs straight at the eye no side faces the camera; it then keeps the side it had, starting from <c>fallbackSide</c> (normally the camera's right).</remarks>
    /// <returns>The number of quads added: one per segment between two distinct points that is not wholly transparent.</returns>
    public static int AddRibbon(
        EffectVertices target,
        ReadOnlySpan<Vector3> points,
        ReadOnlySpan<float> widths,
        ReadOnlySpan<Color> colors,
        Vector3 eye,
        Vector3 fallbackSide)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (widths.Length != points.Length || colors.Length != points.Length)
        {
            throw new ArgumentException($"Trail views disagree: {points.Length} points, {widths.Length} widths, {colors.Length} colours.");
        }

        if (points.Length < 2)
        {
            return 0;
        }

        var fallback = fallbackSide.LengthSquared() > DegenerateSquared ? Vector3.Normalize(fallbackSide) : Vector3.UnitX;
        var previousSide = Side(points, 0, eye, fallback);
        var added = 0;
        for (var i = 0; i < points.Length - 1; i++)
        {
            var side = Side(points, i + 1, eye, previousSide);
            var a = points[i];
            var b = points[i + 1];
            var ca = colors[i].ToColor32();
            var cb = colors[i + 1].ToColor32();
            var sa = previousSide * (MathF.Max(widths[i], 0f) * 0.5f);
            var sb = side * (MathF.Max(widths[i + 1], 0f) * 0.5f);
            previousSide = side;
            if (Vector3.DistanceSquared(a, b) <= DegenerateSquared || (ca.A == 0 && cb.A == 0) || !IsFinite(a) || !IsFinite(b))
            {
                continue;
            }

            target.Add(
                new EffectVertices.Corner(a - sa, 0f, 0.5f, ca),
                new EffectVertices.Corner(a + sa, 1f, 0.5f, ca),
                new EffectVertices.Corner(b + sb, 1f, 0.5f, cb),
                new EffectVertices.Corner(b - sb, 0f, 0.5f, cb));
            added++;
        }

        return added;
    }

    /// <summary>The unit direction across the strip at point <paramref name="i"/>: square to the strip and to the line of sight.</summary>
    private static Vector3 Side(ReadOnlySpan<Vector3> points, int i, Vector3 eye, Vector3 previous)
    {
        var tangent = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, eye - points[i]);
        if (side.LengthSquared() <= DegenerateSquared || !IsFinite(side))
        {
            // Where the strip points at the eye (or a point repeats) no side faces the camera; keep the last one.
            return previous;
        }

        // Always on the same hand of the direction of travel, so even a hairpin turn folds the strip rather than crossing it.
        return Vector3.Normalize(side);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
