/*
 * Checks that a clip rectangle becomes a whole-pixel box inside a 1280x720 screen.
 */
using Isleforge.Desktop.Ui;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Tests.Ui;

public sealed class ScissorBoxTests
{
    /// <summary>
    /// Edges round outwards: 10.2 to 40.3 becomes 10 to 41, so the width is 31. A negative width
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 10, 20, 30, 40)]
    [InlineData(10.2f, 20.7f, 30.1f, 40f, 10, 20, 31, 41)]
    [InlineData(-15f, -5f, 40f, 30f, 0, 0, 25, 25)]
    [InlineData(1200f, 700f, 200f, 100f, 1200, 700, 80, 20)]
    [InlineData(1500f, 100f, 50f, 50f, 1280, 100, 0, 50)]
    [InlineData(100f, 100f, -20f, 10f, 100, 100, 0, 10)]
    public void FromClip_RoundsOutwards_AndStaysOnScreen(float x, float y, float w, float h, int bx, int by, int bw, int bh) =>
        Assert.Equal(new ScissorBox(bx, by, bw, bh), ScissorBox.FromClip(new Rect(x, y, w, h), 1280, 720));
}
