using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>A pressable control: raises <see cref="Clicked"/> on a click while interactable and tints its graphic by state.</summary>
/// <remarks>Other components on the same object that handle clicks get every click, interactable or not.</remarks>
public sealed class Button : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler
{
    private Graphic? _target;
    private RectTransform? _rect;

    /// <summary>Whether clicks raise <see cref="Clicked"/>; canvas groups above can also switch interaction off.</summary>
    public bool Interactable { get; set; } = true;

    public EditorEvent Clicked { get; } = new();

    /// <summary>The graphic tinted by state; defaults to the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= Owner.GetComponent<Graphic>();
        set => _target = value;
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint while the gamepad's focus is on the button and it is not pressed.</summary>
    public Color FocusedTint { get; set; } = new(1f, 0.9f, 0.55f);

    /// <summary>True while the gamepad's focus is on the button.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>True between a press on the button and the pointer coming up.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself, enabled, and not switched off by a canvas group.</summary>
    public bool IsInteractableNow => Interactable && IsActiveAndEnabled && (_rect ??= UiParts.Rect(this)).IsInteractableInHierarchy;

    public void OnPointerPress(PointerEvent e)
    {
        IsPressed = IsInteractableNow;
        RefreshTint();
    }

    public void OnPointerRelease(PointerEvent e)
    {
        IsPressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractableNow)
        {
            Clicked.Invoke();
        }
    }

    internal void SetFocused(bool focused)
    {
        IsFocused = focused;
        if (IsAlive)
        {
            RefreshTint();
        }
    }

    protected override void LateUpdate() => RefreshTint();

    private void RefreshTint()
    {
        if (TargetGraphic is { } g)
        {
            g.Tint = !IsInteractableNow ? DisabledTint : IsPressed ? PressedTint : IsFocused ? FocusedTint : NormalTint;
        }
    }
}
