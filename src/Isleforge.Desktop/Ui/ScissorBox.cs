using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Ui;

/// <summary>A clip rectangle in whole screen pixels, as a GL scissor needs it.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels a clip touches (rounded outwards, so nothing inside is cut), kept on screen.</summary>
    public static ScissorBox FromClip(Rect clip, int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, screenHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.X + clip.Width), x0, screenWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.Y + clip.Height), y0, screenHeight);
        return new ScissorBox(x0, y0, x1 - x0, y1 - y0);
    }
}
