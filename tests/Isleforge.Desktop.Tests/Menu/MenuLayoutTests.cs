/*
 * Checks the geometry that MenuLayout.For computes from page, line count, window size and
 * interface scale. The same layout serves drawing and the pointer: LineAt turns a point into a
 * line index and DirectionAt tells whether a click there lowers or raises the value.
 */
using System.Numerics;
using Isleforge.Desktop.Menu;

namespace Isleforge.Desktop.Tests.Menu;

public sealed class MenuLayoutTests
{
    /// <summary>
    /// The rows include a 320x180 window at scale 1.5 and an upright one, where the lines must
    /// still fit.
    /// </summary>
    [Theory]
    [InlineData(MenuPage.Pause, 1280, 720, 1f)]
    [InlineData(MenuPage.Settings, 1280, 720, 1.5f)]
    [InlineData(MenuPage.Settings, 320, 180, 1.5f)]
    [InlineData(MenuPage.Settings, 720, 1280, 0.8f)]
    [InlineData(MenuPage.Pause, 3840, 2160, 1.5f)]
    [InlineData(MenuPage.Keys, 1280, 720, 1.5f)]
    public void EveryLine_LiesInsideTheWindow_AndIsFoundWhereItIsDrawn(MenuPage page, int width, int height, float scale)
    {
        var lines = page switch { MenuPage.Settings => 12, MenuPage.Keys => 13, _ => 4 };

        var layout = MenuLayout.For(page, lines, KeyList.Count, width, height, scale);

        Assert.Equal(lines, layout.Lines.Count);
        var window = new Engine.UI.Rect(0f, 0f, width, height);
        Assert.True(Inside(layout.Panel, window));
        if (page == MenuPage.Settings)
        {
            Assert.True(Inside(layout.Keys, window));
        }

        for (var i = 0; i < lines; i++)
        {
            Assert.True(Inside(layout.Lines[i], layout.Panel));
            Assert.Equal(i, layout.LineAt(layout.Lines[i].Center));
        }

        // The window's corner lies outside the lines, which LineAt reports as -1.
        Assert.Equal(-1, layout.LineAt(new Vector2(1f, 1f)));
    }

    [Fact]
    public void TheInterfaceScale_EnlargesTheMenu_WhereTheWindowHasRoom()
    {
        var normal = MenuLayout.For(MenuPage.Pause, 4, 0, 1920, 1080, 1f);
        var large = MenuLayout.For(MenuPage.Pause, 4, 0, 1920, 1080, 1.5f);

        // In 1920x1080 four lines fit even when enlarged, so the scale applies in full.
        Assert.Equal(normal.Lines[0].Height * 1.5f, large.Lines[0].Height, 3);
    }

    [Fact]
    public void TheValueColumnsLeftHalf_Lowers_AndTheRestRaises()
    {
        var layout = MenuLayout.For(MenuPage.Settings, 12, 0, 1280, 720, 1f);
        var line = layout.Lines[0];
        var y = line.Center.Y;

        Assert.Equal(-1, layout.DirectionAt(0, new Vector2(layout.ValueFrom + 2f, y)));
        Assert.Equal(+1, layout.DirectionAt(0, new Vector2(line.X + line.Width - 2f, y)));
        // A click on the label, left of the value column, raises too.
        Assert.Equal(+1, layout.DirectionAt(0, new Vector2(line.X + 2f, y)));
    }

    /// <summary>
    /// The 0.01 allows for float rounding; touching edges count as inside.
    /// </summary>
    private static bool Inside(Engine.UI.Rect inner, Engine.UI.Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;
}
