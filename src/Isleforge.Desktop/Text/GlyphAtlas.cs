using Raylib_cs;

namespace Isleforge.Desktop.Text;

/// <summary>One rasterised font atlas at a pixel size, with the lookup from characters to its glyph slots.</summary>
internal sealed unsafe class GlyphAtlas
{
    public GlyphAtlas(Font font, bool owned)
    {
        if (font.Glyphs == null || font.Recs == null || font.GlyphCount <= 0)
        {
            throw new InvalidDataException("The font atlas has no glyph table.");
        }

        Font = font;
        Owned = owned;
        var codepoints = new int[font.GlyphCount];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = font.Glyphs[i].Value;
        }

        Lookup = new GlyphLookup(codepoints);
    }

    public Font Font { get; }

    public int PixelSize => Font.BaseSize;

    public GlyphLookup Lookup { get; }

    /// <summary>False for an atlas someone else unloads (the host's base font).</summary>
    public bool Owned { get; }

    /// <summary>The frame this atlas last drew in; atlases used this frame still have quads waiting in the batch.</summary>
    public int LastUsedFrame { get; set; } = -1;

    public uint TextureId => Font.Texture.Id;

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle Rec(int index) => Font.Recs[index];
}
