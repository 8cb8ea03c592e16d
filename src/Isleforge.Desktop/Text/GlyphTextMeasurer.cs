using Isleforge.Engine.UI;
using Raylib_cs;

namespace Isleforge.Desktop.Text;

/// <summary>The UI's text metrics, read from a font atlas's glyph table and scaled from its size; the UI pass places glyphs by exactly these advances.</summary>
internal sealed class GlyphTextMeasurer : ITextMeasurer
{
    /// <summary>Line pitch as a share of the font size: the size already spans ascender to descender, this adds a little air.</summary>
    public const float LineHeightFactor = 1.12f;

    private readonly GlyphLookup _lookup;
    private readonly float[] _advances;

    /// <param name="atlasSize">The pixel size the advances were measured at.</param>
    /// <param name="codepoints">The glyph table's characters, in table order.</param>
    /// <param name="advances">Each glyph's pen advance at <paramref name="atlasSize"/>, in pixels.</param>
    public GlyphTextMeasurer(int atlasSize, ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 1);
        if (codepoints.Length != advances.Length)
        {
            throw new ArgumentException($"{codepoints.Length} glyphs but {advances.Length} advances.", nameof(advances));
        }

        foreach (var a in advances)
        {
            if (!float.IsFinite(a) || a < 0f)
            {
                throw new ArgumentException($"A glyph advance must be a non-negative number, not {a}.", nameof(advances));
            }
        }

        AtlasSize = atlasSize;
        _lookup = new GlyphLookup(codepoints);
        _advances = advances.ToArray();
    }

    public int AtlasSize { get; }

    /// <summary>Reads the advances of a loaded raylib font (no GL needed, only its glyph table).</summary>
    /// <remarks>A glyph without an advance moves the pen by its own width, as raylib's own text measuring does.</remarks>
    public static unsafe GlyphTextMeasurer FromFont(Font font)
    {
        if (font.Glyphs == null || font.Recs == null || font.GlyphCount <= 0)
        {
            throw new InvalidDataException("The font has no glyph table to measure with.");
        }

        var codepoints = new int[font.GlyphCount];
        var advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            codepoints[i] = g.Value;
            advances[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        }

        return new GlyphTextMeasurer(font.BaseSize, codepoints, advances);
    }

    public float GetAdvance(char c, float fontSize) =>
        c == '\n' ? 0f : _advances[_lookup.IndexOf(c)] * (fontSize / AtlasSize);

    public float GetLineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>How far below the line box's top the font's own box starts, so glyphs sit centred in the line.</summary>
    public static float TopInset(float fontSize) => fontSize * (LineHeightFactor - 1f) / 2f;
}
