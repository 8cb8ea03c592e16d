/*
 * Checks how a reported display scale is cleaned up and how text sizes follow from it. Values
 * below one or not finite give 1, while large ones stop at DisplayScale.Max.
 */
using System.Numerics;
using Isleforge.Desktop.Ui;

namespace Isleforge.Desktop.Tests.Ui;

public sealed class DisplayScaleTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1.25f, 1.5f, 1.5f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(float.NaN, 2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f, 1f)]
    [InlineData(9f, 9f, DisplayScale.Max)]
    public void TheReportedScale_IsTheLargerAxis_WithImpossibleValuesReadAsOne(float x, float y, float expected) =>
        Assert.Equal(expected, DisplayScale.FromReported(new Vector2(x, y)));

    /// <summary>
    /// In the last case 17 × 1.5 = 25.5 rounds to 26, so the scale found on the way back is 26 / 17
    /// ≈ 1.53, inside the tolerance of 0.05.
    /// </summary>
    [Theory]
    [InlineData(22f, 1f, 22)]
    [InlineData(22f, 2f, 44)]
    [InlineData(17f, 1.5f, 26)]
    public void TextIsRasterisedAtItsPhysicalSize_AndDrawnBackAtItsSizeInUnits(float units, float scale, int atlas)
    {
        var physical = DisplayScale.PhysicalSize(units, scale);
        Assert.Equal(atlas, (int)MathF.Round(physical));

        // One atlas texel a physical pixel: a glyph of the atlas covers units/atlas window units a texel, scale texels a unit.
        var glyphScale = DisplayScale.GlyphScale(units, atlas);
        Assert.Equal(scale, 1f / glyphScale, 0.05f);
    }
}
