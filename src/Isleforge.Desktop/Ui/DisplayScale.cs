using System.Numerics;

namespace Isleforge.Desktop.Ui;

/// <summary>Physical pixels per window unit on a monitor with a scale factor: the window's size, the options and the UI's
/// layout are in units, and text is rasterised at the physical size it lands on, so it stays sharp.</summary>
internal static class DisplayScale
{
    public const float Max = 4f;

    /// <summary>The scale from what the window reports per axis (raylib's DPI scale): the larger axis, 1 for anything impossible, at most <see cref="Max"/>.</summary>
    public static float FromReported(Vector2 reported)
    {
        var scale = MathF.Max(reported.X, reported.Y);
        return float.IsFinite(scale) && scale >= 1f ? MathF.Min(scale, Max) : 1f;
    }

    /// <summary>The pixel size to rasterise text of <paramref name="unitSize"/> window units at.</summary>
    public static float PhysicalSize(float unitSize, float scale) => unitSize * scale;

    /// <summary>How much a glyph of an atlas made at <paramref name="atlasPixels"/> is drawn larger or smaller, in window units, to be text of <paramref name="unitSize"/>.</summary>
    public static float GlyphScale(float unitSize, int atlasPixels) => unitSize / atlasPixels;
}
