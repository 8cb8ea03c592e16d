using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Isleforge.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle, and draggable while interactable.</summary>
/// <remarks>
/// The fill element's anchors span the value's share of its parent (the track); the handle sits at that point.
/// Changing the value by code or by pointer raises <see cref="ValueChanged"/> once per actual change.
/// </remarks>
public sealed class Slider : Component, IPointerPressHandler, IPointerDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _rect;

    public float Min => _min;

    public float Max => _max;

    /// <summary>Sets the range; the value is clamped into it (and reported if that changed it).</summary>
    public void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || max < min)
        {
            throw new ArgumentOutOfRangeException(nameof(max), $"A slider range needs finite bounds with max >= min, not {min}..{max}.");
        }

        _min = WholeNumbers ? MathF.Round(min) : min;
        _max = WholeNumbers ? MathF.Round(max) : max;
        Set(_value, notify: true);
    }

    /// <summary>Sets only the maximum (the minimum stays), as screens do when the player's stock changes.</summary>
    public void SetMax(float max) => SetRange(_min, max);

    /// <summary>Rounds values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; }

    /// <summary>Whether pointers move the slider; bars that only show a value leave it false.</summary>
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Raised with the new value after every change.</summary>
    public EditorEvent<float> ValueChanged { get; } = new();

    /// <summary>The element whose anchors show the value (stretched from the track's start).</summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    /// <summary>The slider's own image, which screens swap to show a slider that cannot move.</summary>
    public Image? TrackImage { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerPress(PointerEvent e) => Drag(e);

    public void OnPointerDrag(PointerEvent e) => Drag(e);

    private void Drag(PointerEvent e)
    {
        var interactable = Interactable && IsActiveAndEnabled && (_rect ??= UiParts.Rect(this)).IsInteractableInHierarchy;
        var track = FillRect?.Transform.Parent?.Owner.GetComponent<RectTransform>() ?? _rect;
        if (!interactable || track is null || !e.TryGetLocalPoint(track, out var local))
        {
            return;
        }

        var r = track.Rect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0f ? (local.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0f ? 1f - ((local.X - r.X) / r.Width) : 0f,
            SliderDirection.BottomToTop => r.Height > 0f ? 1f - ((local.Y - r.Y) / r.Height) : 0f,
            _ => r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), "A slider value cannot be NaN.");
        }

        value = Math.Clamp(value, _min, _max);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }

        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            ValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var (lo, hi) = Direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1f)),
            SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
            SliderDirection.BottomToTop => (new Vector2(0f, 1f - n), Vector2.One),
            _ => (Vector2.Zero, new Vector2(1f, n)),
        };

        if (FillRect is { } fill)
        {
            fill.AnchorMin = lo;
            fill.AnchorMax = hi;
            fill.AnchoredPosition = Vector2.Zero;
            fill.SizeDelta = Vector2.Zero;
        }

        if (HandleRect is { } handle)
        {
            var point = Direction switch
            {
                SliderDirection.LeftToRight => new Vector2(hi.X, 0f),
                SliderDirection.RightToLeft => new Vector2(lo.X, 0f),
                SliderDirection.BottomToTop => new Vector2(0f, lo.Y),
                _ => new Vector2(0f, hi.Y),
            };
            var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            handle.AnchorMin = vertical ? point : new Vector2(point.X, 0f);
            handle.AnchorMax = vertical ? new Vector2(1f, point.Y) : new Vector2(point.X, 1f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
