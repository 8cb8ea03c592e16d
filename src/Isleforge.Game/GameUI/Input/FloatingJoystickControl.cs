/*
 * Forwards the input service's axes, graphics and show/hide calls to one engine joystick on the
 * same object. Awake must run first, since it sets the field they all go through.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace GameUI.Input;

/// <summary>The game's floating stick: the engine's joystick, seen through the game's input service.</summary>
public sealed class FloatingJoystickControl : Component, IJoystickControl
{
    private FloatingJoystick? _joystick;

    public float Horizontal => Joystick.Horizontal;

    public float Vertical => Joystick.Vertical;

    public RectTransform? Background => Joystick.Background;

    private FloatingJoystick Joystick =>
        _joystick ?? throw new InvalidOperationException($"The joystick control on '{Name}' was used before it woke.");

    public void SetGraphics(RectTransform background, RectTransform handle)
    {
        // Both arguments are checked before either is assigned, so a null handle leaves the
        // previous background in place.
        ArgumentNullException.ThrowIfNull(background);
        ArgumentNullException.ThrowIfNull(handle);
        Joystick.Background = background;
        Joystick.Handle = handle;
    }

    public void EnableInput() => Joystick.Show();

    public void DisableInput() => Joystick.Hide();

    protected override void Awake()
    {
        // A joystick already on the object is reused; one is added only when the lookup finds
        // none.
        _joystick = GetComponent<FloatingJoystick>() ?? Owner.AddComponent<FloatingJoystick>();
    }
}
