using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>Fades and gates a whole subtree of UI: alpha multiplies, interaction and input blocking combine with the groups above.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1, multiplied into every element below (and by the groups above).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Alpha cannot be NaN.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and sliders below ignore presses (they still stop the press from reaching the game).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through every element below as if it were not there.</summary>
    public bool BlocksInput { get; set; } = true;

    internal override void EngineEnable() => UiParts.Rect(this).Group = this;

    internal override void EngineDisable()
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is not null && rect.Group == this)
        {
            rect.Group = null;
        }
    }
}
