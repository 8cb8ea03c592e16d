/*
 * Checks two pure rules: whether a saved window position can still be reached on the present
 * screens, and which texts WindowSize.Parse accepts.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Two screens side by side; the second covers x from 1920 to 3200 and y from 0 to 720.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 720)];

    /// <summary>
    /// The window is 1000 wide. At x -900 it shows 100 pixels and passes; at -1000 it shows none.
    /// At 3190 just 10 pixels are left, at y 700 just 20, and at y -5 the top edge is above the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(160, 90, true)]
    [InlineData(0, 0, true)]
    [InlineData(2200, 300, true)]
    [InlineData(-900, 100, true)]
    [InlineData(2200, 700, false)]
    [InlineData(-1000, 100, false)]
    [InlineData(3190, 100, false)]
    [InlineData(100, -5, false)]
    [InlineData(5000, 5000, false)]
    public void ASavedPosition_IsUsedOnlyWhileTheWindowsTopEdgeCanBeGrabbedOnAScreen(int x, int y, bool reachable)
    {
        var placement = new WindowPlacement { X = x, Y = y, Width = 1000, Height = 600 };
        Assert.Equal(reachable, placement.IsReachableOn(TwoScreens));
    }

    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("320X180", 320, 180)]
    [InlineData("16384x16384", 16384, 16384)]
    public void Parse_ReadsWidthByHeight(string text, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), WindowSize.Parse(text));

    /// <summary>
    /// The first four rows lack the form of two whole numbers; the last two have it but lie one
    /// pixel beyond a limit.
    /// </summary>
    [Theory]
    [InlineData("1920", "expected WIDTHxHEIGHT")]
    [InlineData("1920x", "expected WIDTHxHEIGHT")]
    [InlineData("-1920x1080", "expected WIDTHxHEIGHT")]
    [InlineData("19.5x10", "expected WIDTHxHEIGHT")]
    [InlineData("319x180", "outside 320x180 to 16384x16384")]
    [InlineData("1920x16385", "outside 320x180 to 16384x16384")]
    public void Parse_RefusesOtherText_AndSizesOutOfRange(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => WindowSize.Parse(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
