using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>Draws a string inside the element's rectangle: size, colour, alignment, wrapping, auto-size and colour tags.</summary>
/// <remarks>Colour tags are <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or a colour name); other tags are shown as written.</remarks>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _content = "";
    private float _fontSize = 24f;
    private float _minFontSize = 10f;
    private string? _laidContent;
    private float _laidWidth = float.NaN;
    private float _laidHeight = float.NaN;
    private int _laidSettings = -1;
    private int _settingsVersion;
    private ITextMeasurer? _laidMeasurer;
    private bool _autoSize;
    private bool _wrap = true;
    private bool _rich = true;
    private Alignment _alignment = Alignment.Center;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>The font size in UI units; with <see cref="AutoSize"/> the largest size tried.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Font size must be positive.");
            _settingsVersion++;
        }
    }

    /// <summary>The smallest size auto-size may shrink to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set
        {
            _minFontSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Font size must be positive.");
            _settingsVersion++;
        }
    }

    public bool AutoSize { get => _autoSize; set => Set(ref _autoSize, value); }

    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    public bool RichText { get => _rich; set => Set(ref _rich, value); }

    public Alignment Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            _settingsVersion++;
        }
    }

    /// <summary>Labels let presses through to the control they sit on.</summary>
    public override bool ReceivesPointer { get; set; }

    /// <summary>The size used in the last layout (differs from <see cref="FontSize"/> when auto-sized).</summary>
    public float ResolvedFontSize => _layout.FontSize;

    public int LineCount => _layout.LineCount;

    /// <summary>Lays the text out now for a box of the given size (the UI system does this when drawing).</summary>
    public void Refresh(ITextMeasurer measurer, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (ReferenceEquals(_laidContent, _content) && _laidWidth == width && _laidHeight == height
            && _laidSettings == _settingsVersion && ReferenceEquals(_laidMeasurer, measurer))
        {
            return;
        }

        _layout.Build(_content, _rich, measurer, _fontSize, MathF.Min(_minFontSize, _fontSize), _autoSize, _wrap, _alignment, width, height);
        _laidContent = _content;
        _laidWidth = width;
        _laidHeight = height;
        _laidSettings = _settingsVersion;
        _laidMeasurer = measurer;
    }

    internal override void Emit(DrawListBuilder builder, RectTransform rect)
    {
        var r = rect.Rect;
        Refresh(builder.Measurer, r.Width, r.Height);
        var baseColor = DrawColor(rect.EffectiveAlpha);
        if (baseColor.A <= 0f)
        {
            return;
        }

        foreach (var run in _layout.Runs)
        {
            var color = baseColor;
            if (run.ColorSlot >= 0)
            {
                var tag = _layout.PaletteColor(run.ColorSlot) * Tint;
                color = tag with { A = tag.A * Color.A * rect.EffectiveAlpha };
            }

            builder.AddText(rect, _content, run, _layout.FontSize, color, _alignment);
        }
    }

    private void Set(ref bool field, bool value)
    {
        field = value;
        _settingsVersion++;
    }
}
