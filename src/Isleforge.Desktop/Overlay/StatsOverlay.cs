/*
 * Sums frame timings and allocations as they are reported, and turns them into four cached text
 * lines about every quarter second. AddFrame does the counting and formatting, and Draw only
 * paints the cached lines, so the text stays steady between refreshes. Both depend on the first
 * line: while it is empty, AddFrame does not wait for the interval and Draw paints nothing.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Isleforge.Desktop.Overlay;

/// <summary>The F3 frame statistics panel: averages over a quarter second, so the numbers can be read.</summary>
internal sealed class StatsOverlay
{
    public const double RefreshSeconds = 0.25;
    public const float TextSize = 18f;

    private static readonly Color Panel = new(20, 24, 30, 190);
    private static readonly Color Ink = new(240, 240, 235, 255);

    private readonly string[] _lines = ["", "", "", ""];
    private double _elapsed;
    private double _frameMs;
    private double _workMs;
    private long _allocated;
    private int _frames;
    private int _drawCalls;
    private int _triangles;

    public bool Visible { get; set; }

    /// <summary>Adds one finished frame: its whole length, the part spent updating and drawing, and the bytes allocated.</summary>
    public void AddFrame(double frameMs, double workMs, long allocatedBytes, int drawCalls, int triangles)
    {
        _elapsed += frameMs / 1000.0;
        _frameMs += frameMs;
        _workMs += workMs;
        _allocated += allocatedBytes;
        _frames++;
        // Kept from the latest frame only, so the panel shows these two as they are, not averaged.
        _drawCalls = drawCalls;
        _triangles = triangles;
        if (_elapsed < RefreshSeconds && _lines[0].Length > 0)
        {
            return;
        }

        if (Visible)
        {
            var inv = CultureInfo.InvariantCulture;
            // The count is at least 1 here. The rate comes from the mean frame time: 13 frames of
            // 20 ms pass the interval at 260 ms and give 20.00 ms and 50 FPS.
            var frame = _frameMs / _frames;
            _lines[0] = string.Format(inv, "{0:0} FPS   frame {1:0.00} ms", frame > 0 ? 1000.0 / frame : 0, frame);
            _lines[1] = string.Format(inv, "update + draw {0:0.00} ms", _workMs / _frames);
            _lines[2] = string.Format(inv, "draw calls {0}   triangles {1:N0}", _drawCalls, _triangles);
            _lines[3] = string.Format(inv, "allocated {0:N0} B / frame", _allocated / _frames);
        }

        // Cleared even while hidden, so time spent hidden does not pile up in the averages seen
        // after showing the panel again.
        _elapsed = 0;
        _frameMs = 0;
        _workMs = 0;
        _allocated = 0;
        _frames = 0;
    }

    public void Draw(Font font)
    {
        if (!Visible || _lines[0].Length == 0)
        {
            return;
        }

        const float pad = 10f;
        var lineHeight = TextSize * 1.3f;
        var width = 0f;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, Raylib.MeasureTextEx(font, line, TextSize, 0f).X);
        }

        // Top centre, where the game's HUD keeps clear: its columns hug the left and right edges.
        var panelWidth = width + (2 * pad);
        var left = MathF.Round((Raylib.GetScreenWidth() - panelWidth) / 2f);
        // Lines are 23.4 apart but the last needs only its 18 of text, so the spare 5.4 comes off:
        // 93.6 + 20 - 5.4 = 108.2.
        Raylib.DrawRectangleRounded(new Rectangle(left, 8f, panelWidth, (lineHeight * _lines.Length) + (2 * pad) - (lineHeight - TextSize)), 0.15f, 6, Panel);
        for (var i = 0; i < _lines.Length; i++)
        {
            Raylib.DrawTextEx(font, _lines[i], new Vector2(left + pad, 8f + pad + (i * lineHeight)), TextSize, 0f, Ink);
        }
    }
}
