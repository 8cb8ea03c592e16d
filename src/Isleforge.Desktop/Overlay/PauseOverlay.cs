/*
 * Draws one translucent rectangle over the window, then a centred title and a smaller hint placed
 * below it from the title's measured height.
 */
using System.Numerics;
using Raylib_cs;

namespace Isleforge.Desktop.Overlay;

/// <summary>Dims the frozen picture and says "Paused" in the middle of the window.</summary>
internal static class PauseOverlay
{
    public const string Text = "Paused";
    public const string Hint = "Press Escape to continue";

    private static readonly Color Dim = new(10, 14, 20, 110);
    private static readonly Color Ink = new(255, 250, 240, 255);

    public static void Draw(Font bold, Font regular, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        // A ninth of the window height, but at least 32: a height of 720 gives 80 and a hint of
        // 24, while below 288 the floor applies.
        var size = MathF.Max(32f, height / 9f);
        var title = Raylib.MeasureTextEx(bold, Text, size, 0f);
        var centre = new Vector2(width / 2f, height / 2f);
        Raylib.DrawTextEx(bold, Text, centre - (title / 2f), size, 0f, Ink);
        var hintSize = size * 0.3f;
        var hint = Raylib.MeasureTextEx(regular, Hint, hintSize, 0f);
        Raylib.DrawTextEx(regular, Hint, new Vector2(centre.X - (hint.X / 2f), centre.Y + (title.Y / 2f) + (hintSize * 0.4f)), hintSize, 0f, Ink);
    }
}
