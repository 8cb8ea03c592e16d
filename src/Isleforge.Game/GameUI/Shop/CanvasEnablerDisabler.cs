using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>Shows its canvas exactly while it is enabled, telling its companions first through <see cref="OnShow"/> and <see cref="OnHide"/>.</summary>
/// <remarks>It disables itself before its first frame, so a shop canvas starts hidden until editor wiring (a building's door) enables it.</remarks>
public sealed class CanvasEnablerDisabler : Component
{
    public Canvas? canvas;

    /// <summary>Raised when the component is enabled, before the canvas shows.</summary>
    public event Action? OnShow;

    /// <summary>Raised when the component is disabled, before the canvas hides.</summary>
    public event Action? OnHide;

    protected override void Awake() => _ = Canvas;

    protected override void Start() => Enabled = false;

    protected override void OnEnable()
    {
        OnShow?.Invoke();
        Canvas.Enabled = true;
    }

    protected override void OnDisable()
    {
        OnHide?.Invoke();

        // Torn down with its level, the canvas may already be gone.
        if (Canvas.IsAlive)
        {
            Canvas.Enabled = false;
        }
    }

    private Canvas Canvas => canvas ?? throw new InvalidOperationException($"CanvasEnablerDisabler on '{Name}' has no canvas.");
}
