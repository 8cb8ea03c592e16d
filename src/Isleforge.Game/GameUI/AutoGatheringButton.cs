using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>The on-screen switch of automatic gathering: each click flips it, raises <see cref="press"/> or <see cref="depress"/> and recolours the icon.</summary>
public sealed class AutoGatheringButton : Component
{
    public Image? autoIcon;

    /// <summary>The icon's colour while off.</summary>
    public Color depressedColor;

    /// <summary>The icon's colour while on.</summary>
    public Color pressedColor;

    /// <summary>Raised when the switch turns on.</summary>
    public EditorEvent press = new();

    /// <summary>Raised when the switch turns off.</summary>
    public EditorEvent depress = new();

    private bool _isPressed;

    public bool IsPressed => _isPressed;

    public void Click()
    {
        var icon = Icon;
        if (_isPressed)
        {
            _isPressed = false;
            depress.Invoke();
            icon.Color = depressedColor;
            return;
        }

        _isPressed = true;
        press.Invoke();
        icon.Color = pressedColor;
    }

    /// <summary>Back to off without telling anyone, for when gathering has already stopped (the level was cleared, the character died).</summary>
    public void ResetButton()
    {
        _isPressed = false;
        Icon.Color = depressedColor;
    }

    private Image Icon => autoIcon ?? throw new InvalidOperationException($"AutoGatheringButton on '{Name}' has no autoIcon.");
}
