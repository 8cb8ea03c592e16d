/*
 * Checks how text is wrapped, aligned, sized and coloured by reading the text commands a frame
 * draws. Label creates a canvas and one text element, a step lays it out, and DrawnStrings returns
 * the drawn runs in order. Settings changed after Label still count if they are made before the
 * step.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

public class TextTests
{
    private readonly UiScene _s = new();

    /// <summary>
    /// The optional callback runs last, so it can override the defaults of size 20 and top-left
    /// alignment.
    /// </summary>
    private Text Label(string content, float w, float h, Action<Text>? configure = null)
    {
        var canvas = _s.ScreenCanvas();
        var rect = UiScene.Element(canvas, "label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        return rect.Owner.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = 20f;
            t.Alignment = Alignment.TopLeft;
            configure?.Invoke(t);
        });
    }

    private string[] DrawnStrings() => [.. _s.Texts().Select(c => c.Characters.ToString())];

    [Fact]
    public void Wrap_BreaksAtSpaces_AndSplitsWordsLongerThanTheBox()
    {
        // Fixed metrics: 10 units per character at size 20, so the 100-unit box holds 10 characters.
        Label("wood and rock supermarkets", 100f, 200f);
        _s.T.Step();

        // "wood and rock" needs 13 characters, so "rock" moves down. The 12-letter word starts its
        // own line and is cut after 10. Lines are 1.2 * 20 = 24 units apart.
        Assert.Equal(["wood and", "rock", "supermarke", "ts"], DrawnStrings());
        var ys = _s.Texts().Select(t => t.P0.Y).ToArray();
        Assert.Equal([0f, 24f, 48f, 72f], ys);
    }

    [Fact]
    public void NoWrap_KeepsOneLine_AndAlignmentPlacesIt()
    {
        Label("abcd", 100f, 48f, t =>
        {
            t.Wrap = false;
            t.Alignment = Alignment.BottomRight;
        });
        _s.T.Step();

        var run = Assert.Single(_s.Texts());
        // Four characters are 40 wide and one line is 24 high, so the bottom-right start is 100 -
        // 40 = 60 and 48 - 24 = 24.
        RectLayoutTests.AssertNear(new Vector2(60f, 24f), run.P0);
        Assert.Equal(20f, run.FontSize);
    }

    [Theory]
    [InlineData("1234567890", false, 20f)]
    [InlineData("12345678901234567890", false, 10f)]
    [InlineData("12345678901234567890", true, 12f)]
    [InlineData("a very long label that cannot fit", true, 11f)]
    [InlineData("a very long label that cannot fit", false, 8f)]
    public void AutoSize_PicksTheLargestSizeThatFits_DownToTheMinimum(string content, bool wrap, float expectedSize)
    {
        // Box 100 x 30; at size s a character is s/2 wide and a line 1.2 s high.
        var text = Label(content, 100f, 30f, t =>
        {
            t.AutoSize = true;
            t.Wrap = wrap;
            t.MinFontSize = 8f;
        });
        _s.T.Step();
        // Twenty characters unwrapped need 10s units, hence 10. Wrapped at 12 they take two lines,
        // 28.8 high, while 13 would need 31.2. The 33-character label unwrapped would need a size
        // near 6, so it stops at the minimum of 8 and overflows.
        Assert.Equal(expectedSize, text.ResolvedFontSize);
    }

    [Fact]
    public void ColorTags_ColourTheirRuns_AndUnknownTagsShowAsWritten()
    {
        var text = Label("Buy <color=#FF0000>3 wood</color> <b>now</b>", 1000f, 50f);
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        _s.T.Step();

        var runs = _s.Texts();
        Assert.Equal(["Buy ", "3 wood", " <b>now</b>"], DrawnStrings());
        // The tag supplies the colour, while the alpha of 0.5 still comes from the text.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[1].Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), runs[2].Color);

        // Runs continue on the same line where the previous one stopped, tags taking no room.
        Assert.Equal(40f, runs[1].P0.X);
        Assert.Equal(100f, runs[2].P0.X);
    }

    [Fact]
    public void ScaledCanvas_ScalesFontSizeToPixels()
    {
        _s.World.Screen.Resize(2560, 1440);
        Label("x", 100f, 100f);
        _s.T.Step();
        // 2560 by 1440 is twice the reference on both axes, so size 20 becomes 40 pixels.
        Assert.Equal(40f, Assert.Single(_s.Texts()).FontSize, 3);
    }

    [Fact]
    public void TextMeasurer_FromTheHost_DrivesTheLayout()
    {
        // A full size per character makes each 20 wide, so 70 units hold three. With the usual 10
        // the whole text would fit on one line.
        _s.Ui.TextMeasurer = new FixedTextMeasurer(advancePerSize: 1f);
        Label("aaa bbb", 70f, 200f);
        _s.T.Step();
        Assert.Equal(["aaa", "bbb"], DrawnStrings());
    }
}
