using System.Numerics;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Menu;

/// <summary>Where the menu's lines lie in the window, for drawing and for the mouse alike.</summary>
/// <remarks>Sizes are in units of 1/720 of the window's height times the interface scale, shrunk where the page would not fit the window.</remarks>
internal sealed class MenuLayout
{
    public const float LineHeight = 40f;
    public const float TitleHeight = 64f;
    public const float Padding = 20f;
    public const float PauseWidth = 380f;
    public const float SettingsWidth = 560f;
    public const float KeysWidth = 330f;
    public const float Gap = 24f;

    private MenuLayout(float unit, Rect panel, Rect keys, Rect[] lines, float valueFrom)
    {
        Unit = unit;
        Panel = panel;
        Keys = keys;
        Lines = lines;
        ValueFrom = valueFrom;
    }

    /// <summary>Pixels per layout unit.</summary>
    public float Unit { get; }

    public Rect Panel { get; }

    /// <summary>The key list beside the settings, or an empty rect on the pause page.</summary>
    public Rect Keys { get; }

    public IReadOnlyList<Rect> Lines { get; }

    /// <summary>The window x where a line's value column starts.</summary>
    public float ValueFrom { get; }

    public static MenuLayout For(MenuPage page, int lineCount, int keyCount, int width, int height, float uiScale)
    {
        var settings = page == MenuPage.Settings;
        var wide = page != MenuPage.Pause;
        var panelWidth = settings ? SettingsWidth + Gap + KeysWidth : wide ? SettingsWidth : PauseWidth;
        var keysHeight = settings ? TitleHeight + (keyCount * LineHeight * 0.7f) + (2f * Padding) : 0f;
        var panelHeight = MathF.Max(TitleHeight + (lineCount * LineHeight) + (2f * Padding), keysHeight);

        // The interface scale enlarges the menu as it does the HUD, but never past the window's edges.
        var unit = height / 720f * uiScale;
        unit = MathF.Min(unit, MathF.Min(width * 0.96f / panelWidth, height * 0.96f / panelHeight));

        var left = (width - (panelWidth * unit)) / 2f;
        var top = (height - (panelHeight * unit)) / 2f;
        var mainWidth = (wide ? SettingsWidth : PauseWidth) * unit;
        var panel = new Rect(left, top, mainWidth, panelHeight * unit);
        var keys = settings ? new Rect(left + mainWidth + (Gap * unit), top, KeysWidth * unit, panelHeight * unit) : default;
        var lines = new Rect[lineCount];
        for (var i = 0; i < lineCount; i++)
        {
            lines[i] = new Rect(
                left + (Padding * unit),
                top + ((Padding + TitleHeight + (i * LineHeight)) * unit),
                mainWidth - (2f * Padding * unit),
                (LineHeight - 4f) * unit);
        }

        var valueFrom = left + (mainWidth * 0.56f);
        return new MenuLayout(unit, panel, keys, lines, valueFrom);
    }

    /// <summary>The line under a window point, or -1.</summary>
    public int LineAt(Vector2 point)
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>-1 for a click on the left half of a line's value column (its "less" arrow), +1 anywhere else.</summary>
    public int DirectionAt(int line, Vector2 point)
    {
        var rect = Lines[line];
        var valueCentre = (ValueFrom + rect.X + rect.Width) / 2f;
        return point.X >= ValueFrom && point.X < valueCentre ? -1 : +1;
    }
}
