/*
 * Checks the glyph advances that text layout relies on, first with a tiny hand-made table and then
 * against raylib's own measuring. The raylib test loads the real font, builds glyph data in native
 * memory, measures the same text both ways and frees that memory.
 */
using Isleforge.Desktop.Text;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Text;

public sealed unsafe class GlyphTextMeasurerTests
{
    /// <summary>
    /// Codes and Advances pair up by index, at an atlas size of 64. At size 32, 'a' gives 34 * 32 /
    /// 64 = 17; a character missing from the table takes the 30 of '?', while a newline gives 0.
    /// </summary>
    private static readonly int[] Codes = ['?', 'a', 'W', ' '];
    private static readonly float[] Advances = [30f, 34f, 60f, 16f];

    [Theory]
    [InlineData('a', 64f, 34f)]
    [InlineData('a', 32f, 17f)]
    [InlineData('W', 16f, 15f)]
    [InlineData(' ', 64f, 16f)]
    [InlineData('\u00e9', 64f, 30f)]
    [InlineData('\u4e2d', 32f, 15f)]
    [InlineData('\n', 64f, 0f)]
    public void Advance_ScalesFromTheAtlasSize_AndFallsBackToTheQuestionMark(char c, float size, float expected)
    {
        var measurer = new GlyphTextMeasurer(64, Codes, Advances);
        Assert.Equal(expected, measurer.GetAdvance(c, size), 4);
    }

    [Fact]
    public void Constructor_RejectsTablesThatDoNotLineUp()
    {
        // In turn: too few advances, a negative advance, empty tables and an atlas size of zero.
        Assert.Throws<ArgumentException>(() => new GlyphTextMeasurer(64, Codes, [1f, 2f]));
        Assert.Throws<ArgumentException>(() => new GlyphTextMeasurer(64, Codes, [1f, 2f, -3f, 4f]));
        Assert.Throws<ArgumentException>(() => new GlyphTextMeasurer(64, [], []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GlyphTextMeasurer(0, Codes, Advances));
    }

    /// <summary>Inter's real glyph table, rasterised without a window, measured both by us and by raylib itself.</summary>
    [Theory]
    [InlineData("Sponsored break", 24f)]
    [InlineData("Walk speed  2.2 m/s", 18f)]
    [InlineData("Reward in 5 s", 56f)]
    [InlineData("0123456789", 30f)]
    public void Width_MatchesRaylibsOwnMeasure_OnInter(string text, float size)
    {
        var ttf = FontBundle.Read(FontBundle.DefaultAssemblyPath, FontBundle.Regular)[0];
        // 95 codes from 32 reach 126, the printable ASCII range, which covers the sample texts.
        int[] codepoints = [.. Enumerable.Range(32, 95)];
        GlyphInfo* glyphs;
        // Both arrays are pinned for the native call, so the garbage collector cannot move them
        // while raylib reads.
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, 64, cps, codepoints.Length, FontType.Default);
        }

        Assert.True(glyphs != null);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, 64, 4, 0);
        try
        {
            var font = new Font { BaseSize = 64, GlyphCount = codepoints.Length, GlyphPadding = 4, Glyphs = glyphs, Recs = recs };
            var measurer = GlyphTextMeasurer.FromFont(font);

            var ours = text.Sum(c => measurer.GetAdvance(c, size));
            // Spacing is 0, so raylib's width is comparable to a plain sum of advances.
            var theirs = Raylib.MeasureTextEx(font, text, size, 0f).X;

            Assert.True(ours > 0f);
            Assert.Equal(theirs, ours, 2);
            Assert.True(measurer.GetAdvance('W', size) > 2f * measurer.GetAdvance('i', size));
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
