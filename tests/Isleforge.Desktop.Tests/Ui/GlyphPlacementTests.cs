/*
 * Checks the four corners GlyphPlacement gives a glyph, in the order top left, top right, bottom
 * right, bottom left. Unturned text must snap to whole pixels, while turned text keeps its exact
 * rotated position.
 */
using System.Numerics;
using Isleforge.Desktop.Ui;

namespace Isleforge.Desktop.Tests.Ui;

public sealed class GlyphPlacementTests
{
    /// <summary>
    /// The sum of origin and offset is rounded, not each part: 10.4 + 3.3 = 13.7 gives 14, where
    /// separate rounding would give 13.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 20.6f, 3.3f, 1.2f, 14f, 22f)]
    [InlineData(0f, 0f, 0.49f, -0.51f, 0f, -1f)]
    [InlineData(99.5f, 0f, 0f, 0f, 100f, 0f)]
    public void Unturned_LandsOnWholePixels_KeepingItsSize(float ox, float oy, float x, float y, float left, float top)
    {
        var q = GlyphPlacement.Place(new Vector2(ox, oy), 0f, x, y, 12f, 20f);

        Assert.Equal(new Vector2(left, top), q.P0);
        Assert.Equal(new Vector2(left + 12f, top), q.P1);
        Assert.Equal(new Vector2(left + 12f, top + 20f), q.P2);
        Assert.Equal(new Vector2(left, top + 20f), q.P3);
    }

    [Theory]
    [InlineData(90f, 0f, 1f, -1f, 0f)]
    [InlineData(180f, -1f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, -1f, 1f, 0f)]
    [InlineData(45f, 0.70711f, 0.70711f, -0.70711f, 0.70711f)]
    public void Turned_RotatesClockwiseOnScreen_AboutTheLineOrigin(float degrees, float alongX, float alongY, float downX, float downY)
    {
        // The glyph starts 10 along the line and is 4 wide, so its far edge is at 14; its height
        // of 6 runs along the down axis.
        var origin = new Vector2(100f, 50f);
        var q = GlyphPlacement.Place(origin, degrees, 10f, 0f, 4f, 6f);
        var along = new Vector2(alongX, alongY);
        var down = new Vector2(downX, downY);

        AssertNear(origin + (along * 10f), q.P0);
        AssertNear(origin + (along * 14f), q.P1);
        AssertNear(origin + (along * 14f) + (down * 6f), q.P2);
        AssertNear(origin + (along * 10f) + (down * 6f), q.P3);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
