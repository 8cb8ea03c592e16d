/*
 * Checks the colour types by exact cases: HSV conversion in both directions, packing into 8-bit
 * channels, hex parsing, and gradient evaluation.
 */
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0.5f, 0f, 1f / 12f, 1f, 1f)]
    public void Hsv_RoundTrips(float r, float g, float b, float h, float s, float v)
    {
        // Hue is a fraction of a turn, so green at 120° gives 1/3 and orange at 30° gives 1/12.
        // Grey has no hue and must report 0.
        var (hh, ss, vv) = new Color(r, g, b).ToHsv();
        Assert.Equal(h, hh, 3);
        Assert.Equal(s, ss, 3);
        Assert.Equal(v, vv, 3);
        var back = Color.FromHsv(hh, ss, vv);
        Assert.Equal(r, back.R, 3);
        Assert.Equal(g, back.G, 3);
        Assert.Equal(b, back.B, 3);
    }

    [Fact]
    public void Color32_Converts_AndHexParses()
    {
        // Channels are rounded, not truncated: 0.5 × 255 = 127.5 becomes 128, and 0.25 × 255 =
        // 63.75 becomes 64.
        Color32 c = new Color(1f, 0.5f, 0f, 0.25f);
        Assert.Equal(new Color32(255, 128, 0, 64), c);
        Assert.Equal(new Color32(0x12, 0x34, 0x56, 0xFF), (Color32)Color.FromHex("#123456"));
        Assert.Throws<FormatException>(() => Color.FromHex("#12"));
    }

    [Fact]
    public void Gradient_BlendsColourAndAlphaKeysSeparately()
    {
        var g = new Gradient([(0f, Color.Red), (1f, Color.Blue)], [(0f, 1f), (0.5f, 0f)]);
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.B, 3);
        Assert.Equal(0f, mid.A, 3);
        Assert.Equal(0.5f, g.Evaluate(0.25f).A, 3);
        // Past the last key both tracks hold their final value, though they end at different
        // times: blue from 1, alpha 0 from 0.5.
        Assert.Equal(Color.Blue with { A = 0f }, g.Evaluate(2f));
    }
}
