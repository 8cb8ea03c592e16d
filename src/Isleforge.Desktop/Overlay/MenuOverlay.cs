/*
 * Paints one frame of the menu in raylib's immediate mode and keeps nothing between calls, so it
 * has to run every frame the menu is up, inside an open drawing pass and after the picture. Draw
 * goes from back to front: the dimming sheet, the panel, the title, one row per menu line, then
 * the key list on the settings page. The menu supplies the text, values and focus, while the
 * layout supplies the rectangles and a unit that scales text sizes and gaps.
 */
using System.Numerics;
using Isleforge.Desktop.Menu;
using Raylib_cs;
using UiRect = Isleforge.Engine.UI.Rect;

namespace Isleforge.Desktop.Overlay;

/// <summary>Draws the pause menu or the settings screen over the dimmed, frozen picture, with the focused line lit.</summary>
internal static class MenuOverlay
{
    /// <summary>
    /// Alpha 150 of 255 covers about 59 %, so the picture stays visible behind the menu.
    /// </summary>
    private static readonly Color Dim = new(10, 14, 20, 150);
    private static readonly Color PanelColour = new(38, 44, 52, 235);
    private static readonly Color FocusColour = new(232, 160, 72, 255);
    private static readonly Color LineColour = new(58, 66, 76, 255);
    private static readonly Color Ink = new(255, 250, 240, 255);
    private static readonly Color Muted = new(190, 186, 176, 255);
    private static readonly Color BarBack = new(24, 28, 34, 255);
    private static readonly Color BarFill = new(122, 190, 118, 255);

    public static void Draw(PauseMenu menu, MenuLayout layout, Font bold, Font regular, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var u = layout.Unit;
        Fill(layout.Panel, PanelColour, u);
        var title = menu.Page switch
        {
            MenuPage.Settings => "Settings",
            MenuPage.Keys => "Keys",
            _ => "Paused",
        };
        Raylib.DrawTextEx(bold, title, new Vector2(layout.Panel.X + (MenuLayout.Padding * u), layout.Panel.Y + (MenuLayout.Padding * u)), 40f * u, 0f, Ink);
        // The note appears on the settings and keys pages only; the pause page never shows it.
        if (menu.ReadOnly && menu.Page != MenuPage.Pause)
        {
            Raylib.DrawTextEx(regular, "a replay: these are the recording's", new Vector2(layout.Panel.X + (200f * u), layout.Panel.Y + ((MenuLayout.Padding + 14f) * u)), 17f * u, 0f, Muted);
        }

        var lines = menu.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            // Row and rectangle are paired by index, so the layout must be built for the page the
            // menu is on now.
            DrawLine(menu, i, layout.Lines[i], i == menu.Focus, layout, bold, regular);
        }

        if (menu.Page == MenuPage.Settings)
        {
            DrawKeys(menu, layout, bold, regular);
        }
    }

    private static void DrawLine(PauseMenu menu, int line, UiRect rect, bool focused, MenuLayout layout, Font bold, Font regular)
    {
        var item = menu.Lines[line];
        var u = layout.Unit;
        Fill(rect, focused ? FocusColour : LineColour, u);
        var size = 22f * u;
        var textY = rect.Y + ((rect.Height - size) / 2f);
        var value = menu.LineValue(line);
        var label = menu.LineLabel(line);
        // A line without a value is drawn as a button: its label is centred in bold, and the
        // arrows and bar are skipped.
        if (value is null)
        {
            var measured = Raylib.MeasureTextEx(bold, label, size, 0f);
            Raylib.DrawTextEx(bold, label, new Vector2(rect.X + ((rect.Width - measured.X) / 2f), textY), size, 0f, Ink);
            return;
        }

        Raylib.DrawTextEx(regular, label, new Vector2(rect.X + (12f * u), textY), size, 0f, Ink);
        var right = rect.X + rect.Width - (12f * u);
        var arrow = Raylib.MeasureTextEx(bold, ">", size, 0f);
        // A key binding gets no arrows, but their room is still kept below, so its value centres
        // in the same span as the others.
        if (item != MenuItem.BindKey)
        {
            Raylib.DrawTextEx(bold, "<", new Vector2(layout.ValueFrom, textY), size, 0f, focused ? Ink : Muted);
            Raylib.DrawTextEx(bold, ">", new Vector2(right - arrow.X, textY), size, 0f, focused ? Ink : Muted);
        }
        var from = layout.ValueFrom + (22f * u);
        var to = right - arrow.X - (10f * u);
        // A slider's bar takes 55 % of the span and its text the rest. At unit 1, a span of 300 to
        // 500 puts the bar at 300 to 410 and centres the text between 420 and 500.
        if (PauseMenu.SliderFill(item, menu.Settings) is float fill)
        {
            var bar = new UiRect(from, rect.Y + (rect.Height * 0.4f), (to - from) * 0.55f, rect.Height * 0.2f);
            Fill(bar, BarBack, u);
            // Clamped so that a fill outside 0..1 cannot run past the bar's ends.
            Fill(bar with { Width = bar.Width * Math.Clamp(fill, 0f, 1f) }, BarFill, u);
            from = bar.X + bar.Width + (10f * u);
        }

        var measuredValue = Raylib.MeasureTextEx(regular, value, size, 0f);
        Raylib.DrawTextEx(regular, value, new Vector2(from + ((to - from - measuredValue.X) / 2f), textY), size, 0f, Ink);
    }

    private static void DrawKeys(PauseMenu menu, MenuLayout layout, Font bold, Font regular)
    {
        var u = layout.Unit;
        var box = layout.Keys;
        Fill(box, PanelColour, u);
        var x = box.X + (MenuLayout.Padding * u);
        var y = box.Y + (MenuLayout.Padding * u);
        Raylib.DrawTextEx(bold, "Keys", new Vector2(x, y), 30f * u, 0f, Ink);
        Raylib.DrawTextEx(regular, "change them under Keys at the left", new Vector2(x, y + (34f * u)), 15f * u, 0f, Muted);
        // Measured from the box's top again, so the heading's offsets don't move the first key
        // row.
        y = box.Y + ((MenuLayout.Padding + MenuLayout.TitleHeight) * u);
        var size = 17f * u;
        foreach (var (key, does) in KeyList.LinesFor(menu.Keys))
        {
            Raylib.DrawTextEx(bold, key, new Vector2(x, y), size, 0f, FocusColour);
            Raylib.DrawTextEx(regular, does, new Vector2(x + (110f * u), y), size, 0f, Ink);
            y += MenuLayout.LineHeight * 0.7f * u;
        }
    }

    /// <summary>
    /// Corner segments follow the scale but stop at four: unit 1 gives 6, unit 0.5 would give 3 and
    /// is raised to 4.
    /// </summary>
    private static void Fill(UiRect rect, Color colour, float unit) =>
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), 0.18f, Math.Max(4, (int)(6 * unit)), colour);
}
