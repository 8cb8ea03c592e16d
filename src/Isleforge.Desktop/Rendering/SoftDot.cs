namespace Isleforge.Desktop.Rendering;

/// <summary>The effects' texture: a white disc, solid in the middle and fading smoothly to nothing at its rim.</summary>
internal static class SoftDot
{
    /// <summary>Radius (as a share of the full radius) out to which the dot is fully opaque.</summary>
    public const float Core = 0.3f;

    /// <summary>RGBA bytes, row by row, <paramref name="size"/> pixels square; colour is white throughout, only alpha varies.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres, so the dot is symmetric and the rim pixels reach (almost) zero.
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Alpha(MathF.Sqrt((dx * dx) + (dy * dy))) * 255f);
            }
        }

        return pixels;
    }

    /// <summary>Opacity at a distance from the centre, 0 at the centre and 1 at the rim.</summary>
    public static float Alpha(float radius)
    {
        var t = Math.Clamp((radius - Core) / (1f - Core), 0f, 1f);
        return 1f - (t * t * (3f - (2f * t)));
    }
}
