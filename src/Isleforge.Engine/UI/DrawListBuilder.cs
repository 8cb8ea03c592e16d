/*
 * Converts element-local geometry into screen-space entries of a DrawList. A graphic's Emit calls
 * an Add method, which maps points through the element's LocalToCanvas matrix and then Projector,
 * while Begin appends the command and stamps its kind, colour and clip. Projector has to suit the
 * canvas being walked before anything is added, because commands store final pixels.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>Turns resolved elements into screen-space draw commands for the canvas being walked.</summary>
internal sealed class DrawListBuilder
{
    public DrawListBuilder(DrawList list) => List = list;

    public DrawList List { get; }

    public ITextMeasurer Measurer { get; set; } = new FixedTextMeasurer();

    public CanvasProjector Projector;

    public void AddQuad(RectTransform rect, Sprite? sprite, Color color, Rect area, Rect uv)
    {
        ref var c = ref Begin(rect, DrawCommandKind.Quad, color);
        var m = rect.LocalToCanvas;
        c.P0 = Project(new Vector2(area.X, area.Y), m);
        c.P1 = Project(new Vector2(area.X + area.Width, area.Y), m);
        c.P2 = Project(new Vector2(area.X + area.Width, area.Y + area.Height), m);
        c.P3 = Project(new Vector2(area.X, area.Y + area.Height), m);
        // Texture corners follow the same clockwise order as the positions; a uv of (0.25, 0,
        // 0.75, 1) gives Uv0 (0.25, 0) and Uv1 (1, 0).
        c.Uv0 = uv.Min;
        c.Uv1 = new Vector2(uv.X + uv.Width, uv.Y);
        c.Uv2 = uv.Max;
        c.Uv3 = new Vector2(uv.X, uv.Y + uv.Height);
        c.Sprite = sprite;
    }

    /// <summary>A triangle of an area given by three points in fractions of it, sent as a quad whose last corner repeats.</summary>
    public void AddTriangle(RectTransform rect, Sprite? sprite, Color color, Rect area, Vector2 a, Vector2 b, Vector2 d)
    {
        ref var c = ref Begin(rect, DrawCommandKind.Quad, color);
        var m = rect.LocalToCanvas;
        c.P0 = Project(area.PointAt(a), m);
        c.P1 = Project(area.PointAt(b), m);
        c.P2 = Project(area.PointAt(d), m);
        c.P3 = c.P2;
        c.Uv0 = a;
        c.Uv1 = b;
        c.Uv2 = d;
        c.Uv3 = d;
        c.Sprite = sprite;
    }

    public void AddText(RectTransform rect, string text, TextRun run, float fontSize, Color color, Alignment alignment)
    {
        var m = rect.LocalToCanvas;
        var local = new Vector2(rect.Rect.X + run.X, rect.Rect.Y + run.Y);
        var origin = Project(local, m);

        // Pixels per UI unit along the text's baseline: carries canvas scale, element scale, rotation and distance.
        var step = Project(local + Vector2.UnitX, m) - origin;
        var pixelsPerUnit = step.Length();
        // Text squeezed to almost nothing has no usable direction; leaving before Begin keeps an
        // empty command out of the list.
        if (pixelsPerUnit <= 1e-4f)
        {
            return;
        }

        ref var c = ref Begin(rect, DrawCommandKind.Text, color);
        c.P0 = origin;
        c.Text = text;
        c.TextStart = run.Start;
        c.TextLength = run.Length;
        c.FontSize = fontSize * pixelsPerUnit;
        // With y down, Atan2 yields clockwise degrees: a step of (0, 2) means 90 degrees and a
        // doubled font size.
        c.Rotation = MathF.Atan2(step.Y, step.X) * 180f / MathF.PI;
        c.Alignment = alignment;
    }

    /// <summary>
    /// The ref points into the list's array, which a later Add may replace when it grows, so finish
    /// one command before starting the next. Fields left unset are zero, as Clear wipes used slots.
    /// </summary>
    private ref DrawCommand Begin(RectTransform rect, DrawCommandKind kind, Color color)
    {
        ref var c = ref List.Add();
        c.Kind = kind;
        c.Color = color;
        c.HasClip = rect.HasClip;
        c.Clip = rect.Clip;
        return ref c;
    }

    private Vector2 Project(Vector2 local, Matrix3x2 toCanvas) => Projector.ToScreen(Vector2.Transform(local, toCanvas));
}
