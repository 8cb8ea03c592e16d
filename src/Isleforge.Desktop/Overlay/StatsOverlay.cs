using System.Numerics;
using Isleforge.Desktop.Hosting;
using Raylib_cs;

namespace Isleforge.Desktop.Overlay;

/// <summary>The F3 frame statistics panel: median, p95, p99 and worst frame, the phases and the bytes allocated, over the last <see cref="WindowFrames"/> frames.</summary>
/// <remarks>The text is recomposed every <see cref="RefreshFrames"/> frames, so it can be read, and into reused buffers, so it allocates nothing.</remarks>
internal sealed unsafe class StatsOverlay
{
    public const int WindowFrames = 240;
    public const int RefreshFrames = 15;
    public const float TextSize = 18f;

    private static readonly Color Panel = new(20, 24, 30, 190);
    private static readonly Color Ink = new(240, 240, 235, 255);

    private readonly FrameStatistics _frames = new(WindowFrames);
    private readonly FrameStatistics _update = new(WindowFrames);
    private readonly FrameStatistics _draw = new(WindowFrames);
    private readonly FrameStatistics _present = new(WindowFrames);
    private readonly StatsLines _lines = new();
    private int _sinceRefresh = RefreshFrames;
    private float _width = -1f;

    public bool Visible { get; set; }

    /// <summary>What the panel would show now; composed only while visible.</summary>
    public StatsLines Lines => _lines;

    /// <summary>Adds one finished frame with the drawing counts of its passes.</summary>
    public void AddFrame(in FrameRecord frame, int drawCalls, int triangles)
    {
        _frames.Add(frame.FrameMs, frame.AllocatedBytes);
        _update.Add(frame.UpdateMs);
        _draw.Add(frame.DrawMs);
        _present.Add(frame.PresentMs);
        if (++_sinceRefresh < RefreshFrames || !Visible)
        {
            return;
        }

        _sinceRefresh = 0;
        _lines.Compose(_frames.Summarize()!.Value, _update.Median()!.Value, _draw.Median()!.Value, _present.Median()!.Value, drawCalls, triangles, frame.Level);
        _width = -1f;
    }

    public void Draw(Font font)
    {
        if (!Visible || _lines.IsEmpty)
        {
            return;
        }

        const float pad = 10f;
        var lineHeight = TextSize * 1.3f;
        if (_width < 0f)
        {
            _width = 0f;
            for (var i = 0; i < StatsLines.Count; i++)
            {
                fixed (byte* text = _lines.Utf8(i))
                {
                    _width = MathF.Max(_width, Raylib.MeasureTextEx(font, (sbyte*)text, TextSize, 0f).X);
                }
            }
        }

        // Top centre, where the game's HUD keeps clear: its columns hug the left and right edges.
        var panelWidth = _width + (2 * pad);
        var left = MathF.Round((Raylib.GetScreenWidth() - panelWidth) / 2f);
        Raylib.DrawRectangleRounded(new Rectangle(left, 8f, panelWidth, (lineHeight * StatsLines.Count) + (2 * pad) - (lineHeight - TextSize)), 0.15f, 6, Panel);
        for (var i = 0; i < StatsLines.Count; i++)
        {
            fixed (byte* text = _lines.Utf8(i))
            {
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(left + pad, 8f + pad + (i * lineHeight)), TextSize, 0f, Ink);
            }
        }
    }
}
