using System.Numerics;

namespace Isleforge.Engine.UI;

/// <summary>Draws a sprite (or a plain colour) over the element's rectangle, whole or filled in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite; null draws a plain coloured rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageKind Kind { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped, NaN is refused.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Fill amount cannot be NaN.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the far end: right for horizontal, top for vertical, anticlockwise for radial.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Shrinks the drawn area to the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The area actually drawn in the element's units, after aspect fitting.</summary>
    public Rect DrawnRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - w) / 2f), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) / 2f), rect.Width, h);
    }

    internal override void Emit(DrawListBuilder builder, RectTransform rect)
    {
        var area = DrawnRect(rect.Rect);
        var color = DrawColor(rect.EffectiveAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        if (Kind == ImageKind.Simple || _fillAmount >= 1f)
        {
            builder.AddQuad(rect, Sprite, color, area, new Rect(0f, 0f, 1f, 1f));
            return;
        }

        if (_fillAmount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = area.Width * _fillAmount;
                    var x = FillFromEnd ? area.X + area.Width - w : area.X;
                    var u0 = FillFromEnd ? 1f - _fillAmount : 0f;
                    builder.AddQuad(rect, Sprite, color, new Rect(x, area.Y, w, area.Height), new Rect(u0, 0f, _fillAmount, 1f));
                    break;
                }

            case FillMethod.Vertical:
                {
                    // Bars fill upwards by default, so the origin is the bottom edge.
                    var h = area.Height * _fillAmount;
                    var y = FillFromEnd ? area.Y : area.Y + area.Height - h;
                    var v0 = FillFromEnd ? 0f : 1f - _fillAmount;
                    builder.AddQuad(rect, Sprite, color, new Rect(area.X, y, area.Width, h), new Rect(0f, v0, 1f, _fillAmount));
                    break;
                }

            default:
                EmitRadial(builder, rect, area, color);
                break;
        }
    }

    private void EmitRadial(DrawListBuilder builder, RectTransform rect, Rect area, Mathematics.Color color)
    {
        // A fan of triangles from the centre through the eight points of the rectangle's outline (edge midpoints
        // and corners), each triangle sent as a quad with its last corner repeated, so the host needs no fill logic.
        var sweep = _fillAmount * MathF.Tau;
        var direction = FillFromEnd ? -1f : 1f;
        var center = new Vector2(0.5f, 0.5f);
        var previous = new Vector2(0.5f, 0f);
        for (var i = 1; i <= 8; i++)
        {
            var angle = MathF.Min(i * MathF.Tau / 8f, sweep);
            var next = OutlinePoint(angle * direction);
            builder.AddTriangle(rect, Sprite, color, area, center, previous, next);
            if (angle >= sweep)
            {
                break;
            }

            previous = next;
        }
    }

    /// <summary>The point of the unit square's outline seen from its centre at an angle clockwise from straight up.</summary>
    private static Vector2 OutlinePoint(float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var k = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + (dir * k);
    }
}
