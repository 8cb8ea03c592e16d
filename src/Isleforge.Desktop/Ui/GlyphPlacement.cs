using System.Numerics;

namespace Isleforge.Desktop.Ui;

/// <summary>Where one glyph's box lands on screen for a text line drawn from a point at an angle.</summary>
internal static class GlyphPlacement
{
    /// <summary>The corners of a box given in the line's own frame (x along the line from its origin, y down), turned clockwise about the origin.</summary>
    /// <remarks>Unturned boxes are moved to whole pixels, so an atlas drawn at its own size maps one texel to one pixel.</remarks>
    public static QuadCorners Place(Vector2 origin, float rotationDegrees, float x, float y, float width, float height)
    {
        if (rotationDegrees == 0f)
        {
            var topLeft = new Vector2(MathF.Round(origin.X + x), MathF.Round(origin.Y + y));
            return new QuadCorners(topLeft, topLeft + new Vector2(width, 0f), topLeft + new Vector2(width, height), topLeft + new Vector2(0f, height));
        }

        // Screen y grows downwards, so this standard rotation turns clockwise on screen.
        var radians = rotationDegrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var down = new Vector2(-along.Y, along.X);
        var p0 = origin + (along * x) + (down * y);
        return new QuadCorners(p0, p0 + (along * width), p0 + (along * width) + (down * height), p0 + (down * height));
    }
}
