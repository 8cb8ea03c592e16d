using System.Numerics;
using Raylib_cs;

namespace Isleforge.Desktop.Overlay;

/// <summary>Draws the content's caption small at the bottom left of the window, on a dark panel, over the picture.</summary>
/// <remarks>Bottom left is free of the HUD: its counters are top left, the switch top right, a buff's countdown top centre and the save notices bottom centre.</remarks>
internal sealed class CaptionOverlay
{
    public const float TextSize = 18f;
    public const float Margin = 12f;

    private static readonly Color Panel = new(20, 24, 32, 200);
    private static readonly Color Ink = new(255, 248, 236, 255);
    private static readonly Color Second = new(214, 222, 232, 255);

    public void Draw(Font font, IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        if (lines.Count == 0)
        {
            return;
        }

        const float pad = 8f;
        var lineHeight = TextSize * 1.3f;
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, Raylib.MeasureTextEx(font, lines[i], TextSize, 0f).X);
        }

        var panelHeight = (lineHeight * lines.Count) + (2 * pad) - (lineHeight - TextSize);
        var top = MathF.Round(Raylib.GetScreenHeight() - panelHeight - Margin);
        Raylib.DrawRectangleRounded(new Rectangle(Margin, top, width + (2 * pad), panelHeight), 0.2f, 6, Panel);
        for (var i = 0; i < lines.Count; i++)
        {
            Raylib.DrawTextEx(font, lines[i], new Vector2(Margin + pad, top + pad + (i * lineHeight)), TextSize, 0f, i == 0 ? Ink : Second);
        }
    }
}
