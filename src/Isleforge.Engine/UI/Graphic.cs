using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>A UI element that draws something; one per object.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The element's own colour, multiplied by <see cref="Tint"/> and the canvas groups' alpha when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour factor owned by controls such as buttons, so their state tint never overwrites <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointers can hit this element; false lets them fall through to what lies below.</summary>
    public virtual bool ReceivesPointer { get; set; } = true;

    public RectTransform RectTransform => _rect ??= UiParts.Rect(this);

    internal Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    internal abstract void Emit(DrawListBuilder builder, RectTransform rect);

    internal override void EngineEnable()
    {
        var rect = RectTransform;
        if (rect.Graphic is not null && rect.Graphic != this)
        {
            throw new InvalidOperationException(
                $"'{Owner.Name}' already draws a {rect.Graphic.GetType().Name}; put the {GetType().Name} on a child object.");
        }

        rect.Graphic = this;
    }

    internal override void EngineDisable()
    {
        if (_rect is not null && _rect.Graphic == this)
        {
            _rect.Graphic = null;
        }
    }
}
