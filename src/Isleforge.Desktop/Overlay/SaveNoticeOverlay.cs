/*
 * Each Draw has SaveNotices drop expired notices and rebuild its lines for the time passed in,
 * then sizes one panel to the widest line and paints it. With no lines it draws nothing. Draw must
 * run after the rest of the frame to stay on top.
 */
using System.Numerics;
using Isleforge.Engine.Storage;
using Raylib_cs;

namespace Isleforge.Desktop.Overlay;

/// <summary>Draws the save notices small at the bottom centre of the window, over everything else.</summary>
internal sealed class SaveNoticeOverlay(IKeyValueStore store)
{
    public const float TextSize = 18f;

    private static readonly Color Panel = new(60, 20, 16, 215);
    private static readonly Color Ink = new(255, 244, 230, 255);

    /// <summary>
    /// The status is read afresh through the lambda on every update, but the list is fetched once,
    /// so new files show only if the store adds to that same instance.
    /// </summary>
    private readonly SaveNotices _notices = new(() => store.Status, store.SetAsideFiles);

    public void Draw(Font font, float now)
    {
        _notices.Update(now);
        var lines = _notices.Lines;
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

        // Above the bottom edge, where the HUD's joystick and buttons leave the middle free.
        var panelWidth = width + (2 * pad);
        // The last line has no gap below it: two lines give 46.8 + 16 - 5.4 = 57.4 pixels.
        var panelHeight = (lineHeight * lines.Count) + (2 * pad) - (lineHeight - TextSize);
        var left = MathF.Round((Raylib.GetScreenWidth() - panelWidth) / 2f);
        var top = MathF.Round(Raylib.GetScreenHeight() - panelHeight - 12f);
        Raylib.DrawRectangleRounded(new Rectangle(left, top, panelWidth, panelHeight), 0.2f, 6, Panel);
        for (var i = 0; i < lines.Count; i++)
        {
            Raylib.DrawTextEx(font, lines[i], new Vector2(left + pad, top + pad + (i * lineHeight)), TextSize, 0f, Ink);
        }
    }
}
