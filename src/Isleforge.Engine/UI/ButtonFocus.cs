using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;

namespace Isleforge.Engine.UI;

/// <summary>The gamepad's focus on screen buttons: the d-pad moves it to the nearest button that way and the south face
/// button clicks the focused one as a pointer would.</summary>
/// <remarks>
/// Buttons it can reach are the interactable ones a pointer could hit on drawn screen canvases that take input. With no
/// focus, the first d-pad or confirm press only focuses the top-left button of the screen shown last (the topmost one
/// when several came up together), so a press meant to wake the pad never buys anything. While the pad holds a focus,
/// a screen that comes up takes it, so a shop opening over the HUD is where the pad lands. A focused button that can no
/// longer be reached loses the focus, and so does any pointer press or drag: the mouse has taken over.
/// </remarks>
internal sealed class ButtonFocus : IEngineSystem
{
    /// <summary>The pointer id click handlers see for a gamepad's click; no real pointer has a negative id.</summary>
    internal const int PadPointerId = -1;

    // Screen pixels within which two buttons count as one row (or column) when picking the first.
    private const float SameLine = 1f;

    // How much a sideways offset counts against a button, relative to distance along the pressed direction.
    private const float SidewaysWeight = 2f;

    private readonly UiSystem _ui;
    private readonly InputState _input;
    private readonly List<Canvas> _shown = [];
    private Button? _focused;
    private Canvas? _focusedCanvas;
    private Canvas? _newest;
    private Canvas? _takeFocusTo;

    public ButtonFocus(UiSystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
    }

    public Button? Focused => _focused;

    /// <summary>Lets go of a focused button that a pointer could no longer hit as of the last layout.</summary>
    public void DropIfUnreachable()
    {
        if (_focused is not null && !IsReachable(_focused, _focusedCanvas!))
        {
            SetFocus(null, null);
        }
    }

    public void Tick(float deltaTime)
    {
        DropIfUnreachable();
        if (PointerActive())
        {
            SetFocus(null, null);
            _takeFocusTo = null;
        }

        NoteShownCanvases();
        if (_takeFocusTo is not null)
        {
            if (_focused is null || !TakesInput(_takeFocusTo))
            {
                _takeFocusTo = null;
            }
            else
            {
                _ui.EnsureLayout();
                if (FocusFirstOn(_takeFocusTo))
                {
                    _takeFocusTo = null;
                }
            }
        }

        var confirm = _input.WasButtonPressed(GamepadButton.South);
        var step = Vector2.Zero;
        if (_input.WasButtonPressed(GamepadButton.DPadUp))
        {
            step = -Vector2.UnitY;
        }
        else if (_input.WasButtonPressed(GamepadButton.DPadDown))
        {
            step = Vector2.UnitY;
        }
        else if (_input.WasButtonPressed(GamepadButton.DPadLeft))
        {
            step = -Vector2.UnitX;
        }
        else if (_input.WasButtonPressed(GamepadButton.DPadRight))
        {
            step = Vector2.UnitX;
        }

        if (!confirm && step == Vector2.Zero)
        {
            return;
        }

        _ui.EnsureLayout();
        DropIfUnreachable();

        if (_focused is null)
        {
            FocusFirst();
            return;
        }

        if (step != Vector2.Zero)
        {
            Move(step);
        }

        if (confirm && _focused is not null)
        {
            var rect = UiParts.Rect(_focused);
            _ui.Router.Click(rect, _focusedCanvas!, Center(rect, _focusedCanvas!), PadPointerId);
        }
    }

    private bool PointerActive()
    {
        foreach (var pointer in _input.Pointers)
        {
            if (pointer.PressedThisFrame || pointer.Delta != Vector2.Zero)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Remembers which input canvases are up; one that was not up last frame becomes the newest and, while the pad
    /// holds a focus, the one the focus moves to.</summary>
    private void NoteShownCanvases()
    {
        var canvases = _ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (TakesInput(canvas) && !_shown.Contains(canvas))
            {
                _newest = canvas;
                if (_focused is not null)
                {
                    _takeFocusTo = canvas;
                }
            }
        }

        _shown.Clear();
        for (var c = 0; c < canvases.Count; c++)
        {
            if (TakesInput(canvases[c]))
            {
                _shown.Add(canvases[c]);
            }
        }
    }

    private void FocusFirst()
    {
        if (_newest is not null && TakesInput(_newest) && FocusFirstOn(_newest))
        {
            return;
        }

        var canvases = _ui.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            if (TakesInput(canvases[c]) && FocusFirstOn(canvases[c]))
            {
                return;
            }
        }
    }

    /// <summary>Focuses the top-left button of one canvas; false if it has none to reach.</summary>
    private bool FocusFirstOn(Canvas canvas)
    {
        Button? best = null;
        var bestAt = Vector2.Zero;
        foreach (var element in canvas.HitList)
        {
            if (ButtonAt(element, canvas) is not { } button)
            {
                continue;
            }

            var at = Center(UiParts.Rect(button), canvas);
            if (best is null || at.Y < bestAt.Y - SameLine || (at.Y <= bestAt.Y + SameLine && at.X < bestAt.X))
            {
                best = button;
                bestAt = at;
            }
        }

        if (best is null)
        {
            return false;
        }

        SetFocus(best, canvas);
        return true;
    }

    private void Move(Vector2 step)
    {
        var from = Center(UiParts.Rect(_focused!), _focusedCanvas!);
        var across = new Vector2(step.Y, step.X);
        Button? best = null;
        Canvas? bestCanvas = null;
        var bestScore = float.MaxValue;
        var canvases = _ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!TakesInput(canvas))
            {
                continue;
            }

            foreach (var element in canvas.HitList)
            {
                if (ButtonAt(element, canvas) is not { } button || button == _focused)
                {
                    continue;
                }

                var offset = Center(UiParts.Rect(button), canvas) - from;
                var along = Vector2.Dot(offset, step);
                if (along < SameLine)
                {
                    continue;
                }

                var score = along + (SidewaysWeight * MathF.Abs(Vector2.Dot(offset, across)));
                if (score < bestScore)
                {
                    best = button;
                    bestCanvas = canvas;
                    bestScore = score;
                }
            }
        }

        if (best is not null)
        {
            SetFocus(best, bestCanvas);
        }
    }

    private void SetFocus(Button? button, Canvas? canvas)
    {
        if (button == _focused)
        {
            return;
        }

        _focused?.SetFocused(false);

        _focused = button;
        _focusedCanvas = canvas;
        button?.SetFocused(true);
    }

    /// <summary>Still on a drawn input canvas, interactable, and among what a pointer could hit there.</summary>
    private static bool IsReachable(Button button, Canvas canvas)
    {
        if (!button.IsAlive || !TakesInput(canvas))
        {
            return false;
        }

        foreach (var element in canvas.HitList)
        {
            if (ButtonAt(element, canvas) == button)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TakesInput(Canvas canvas) =>
        canvas.IsActiveAndEnabled
        && canvas.WasDrawn
        && canvas.RenderMode == CanvasRenderMode.Screen
        && canvas.GetComponent<CanvasInput>() is { IsActiveAndEnabled: true };

    /// <summary>The interactable button a press on this hit element would reach (its own or the nearest above it in the canvas), or null.</summary>
    private static Button? ButtonAt(RectTransform element, Canvas canvas)
    {
        if (element.HasClip && !element.Clip.Contains(Center(element, canvas)))
        {
            return null;
        }

        Transform? t = element.Transform;
        while (t is not null)
        {
            if (t.Owner.GetComponent<Button>() is { } button)
            {
                return button.IsInteractableNow ? button : null;
            }

            if (t.Owner.GetComponent<Canvas>() is not null)
            {
                return null;
            }

            t = t.Parent;
        }

        return null;
    }

    private static Vector2 Center(RectTransform element, Canvas canvas) =>
        canvas.Projector.ToScreen(Vector2.Transform(element.Rect.Center, element.LocalToCanvas));
}
