using System.Numerics;
using Isleforge.Desktop.Text;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Ui;

/// <summary>Draws a text command glyph by glyph: pen steps from the UI's own measurer, glyph images from the atlas nearest the drawn size.</summary>
internal sealed class TextPainter
{
    private readonly GlyphTextMeasurer _measurer;
    private readonly GlyphAtlasCache _atlases;

    public TextPainter(GlyphTextMeasurer measurer, GlyphAtlasCache atlases)
    {
        _measurer = measurer;
        _atlases = atlases;
    }

    /// <summary>Physical pixels per window unit (see <see cref="DisplayScale"/>); 1 on a plain monitor.</summary>
    public float PixelScale { get; set; } = 1f;

    public void Draw(in DrawCommand command, QuadBatch batch)
    {
        var size = command.FontSize;
        var chars = command.Characters;
        if (chars.IsEmpty || !(size > 0f) || !float.IsFinite(size))
        {
            return;
        }

        // The atlas is made at the size the text covers in physical pixels; its glyphs are placed in window units.
        var atlas = _atlases.For(DisplayScale.PhysicalSize(size, PixelScale));
        var font = atlas.Font;
        var scale = DisplayScale.GlyphScale(size, atlas.PixelSize);
        var padding = font.GlyphPadding;
        var texel = new Vector2(1f / font.Texture.Width, 1f / font.Texture.Height);
        var color = command.Color.ToColor32();
        var inset = GlyphTextMeasurer.TopInset(size);
        var pen = 0f;
        foreach (var c in chars)
        {
            if (c != ' ' && c != '\n')
            {
                var index = atlas.Lookup.IndexOf(c);
                var glyph = atlas.Glyph(index);
                var rec = atlas.Rec(index);
                if (rec.Width > 0f && rec.Height > 0f)
                {
                    var corners = GlyphPlacement.Place(
                        command.P0,
                        command.Rotation,
                        pen + ((glyph.OffsetX - padding) * scale),
                        inset + ((glyph.OffsetY - padding) * scale),
                        (rec.Width + (2 * padding)) * scale,
                        (rec.Height + (2 * padding)) * scale);
                    var uvMin = new Vector2(rec.X - padding, rec.Y - padding) * texel;
                    var uvMax = new Vector2(rec.X + rec.Width + padding, rec.Y + rec.Height + padding) * texel;
                    batch.Add(atlas.TextureId, color, corners, uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y));
                }
            }

            pen += _measurer.GetAdvance(c, size);
        }
    }
}
