using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Input;

/// <summary>The on-screen stick: appears where a press lands outside the UI in its area, follows the pointer within its
/// range, and reads WASD, the arrow keys and a gamepad's left stick as the same deflection.</summary>
/// <remarks>
/// Sits on (or under) a screen canvas; <see cref="Background"/> is moved to the press point and <see cref="Handle"/>
/// (a child of the background, anchored at its centre) follows the pointer. Deflection is -1..1 per axis, up and
/// right positive; below <see cref="DeadZone"/> it reads zero. Of the pointer, the keys and the pad, the largest
/// deflection wins, so a held key does not fight the stick.
/// </remarks>
public sealed class FloatingJoystick : Component, IFreePointerHandler
{
    private Rect _activationArea = new(0f, 0f, 0.6f, 1f);
    private float _range = 90f;
    private float _deadZone = 0.1f;
    private int _pointerId = -1;
    private Vector2 _center;
    private Vector2 _pointerDeflection;
    private Canvas? _canvas;
    private InputState? _input;
    private int _cachedFrame = -1;
    private Vector2 _cached;

    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    /// <summary>Where a press may start the stick, in fractions of the screen (origin top-left); the left 60 % by default.</summary>
    public Rect ActivationArea
    {
        get => _activationArea;
        set => _activationArea = value.Width > 0f && value.Height > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The area needs a positive size.");
    }

    /// <summary>How far the handle travels from the centre, in canvas units; a pointer that far or further deflects fully.</summary>
    public float HandleRange
    {
        get => _range;
        set => _range = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The handle range must be positive.");
    }

    /// <summary>Deflections shorter than this (0..1) read as zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = value is >= 0f and < 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The dead zone must be in 0..1.");
    }

    /// <summary>Whether the stick responds at all; a hidden stick reads zero.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Whether a pointer is steering the stick now.</summary>
    public bool IsHeld => _pointerId >= 0;

    public float Horizontal => Deflection.X;

    public float Vertical => Deflection.Y;

    /// <summary>The combined deflection of pointer, keys and pad this frame, length at most 1.</summary>
    public Vector2 Deflection
    {
        get
        {
            if (!IsShown || !IsActiveAndEnabled)
            {
                return Vector2.Zero;
            }

            var frame = World.Time.FrameCount;
            if (frame != _cachedFrame)
            {
                _cached = Combine();
                _cachedFrame = frame;
            }

            return _cached;
        }
    }

    public void Show() => IsShown = true;

    /// <summary>Hides the stick, zeroes its input and centres its handle until <see cref="Show"/>.</summary>
    public void Hide()
    {
        IsShown = false;
        ResetStick();
    }

    /// <summary>Lets go of the pointer, zeroes the deflection and centres the handle.</summary>
    public void ResetStick()
    {
        _pointerId = -1;
        _pointerDeflection = Vector2.Zero;
        _cachedFrame = -1;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }

        Background?.Owner.SetActive(false);
    }

    bool IFreePointerHandler.TryClaim(int pointerId, Vector2 screen)
    {
        if (!IsShown || !IsActiveAndEnabled || _pointerId >= 0)
        {
            return false;
        }

        var fraction = new Vector2(screen.X / World.Screen.Width, screen.Y / World.Screen.Height);
        if (!_activationArea.Contains(fraction))
        {
            return false;
        }

        _pointerId = pointerId;
        _center = ToCanvas(screen);
        _pointerDeflection = Vector2.Zero;
        _cachedFrame = -1;
        if (Background is not null)
        {
            Background.AnchorMin = Vector2.Zero;
            Background.AnchorMax = Vector2.Zero;
            Background.AnchoredPosition = _center;
            Background.Owner.SetActive(true);
        }

        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }

        return true;
    }

    void IFreePointerHandler.OnMove(int pointerId, Vector2 screen)
    {
        if (pointerId != _pointerId)
        {
            return;
        }

        var offset = ToCanvas(screen) - _center;
        var length = offset.Length();
        if (length > _range)
        {
            offset *= _range / length;
        }

        if (Handle is not null)
        {
            Handle.AnchoredPosition = offset;
        }

        // Screen y grows downwards; the stick reports up as positive.
        _pointerDeflection = new Vector2(offset.X, -offset.Y) / _range;
        _cachedFrame = -1;
    }

    void IFreePointerHandler.OnRelease(int pointerId)
    {
        if (pointerId == _pointerId)
        {
            ResetStick();
        }
    }

    protected override void Start() => ResetStickVisualsOnly();

    internal override void EngineEnable()
    {
        _canvas = Owner.GetComponentInParent<Canvas>();
        _input = InputState.Install(World);
        UiSystem.Install(World).Router.AddFreeHandler(this);
    }

    internal override void EngineDisable()
    {
        World.GetFeature<UiSystem>()?.Router.RemoveFreeHandler(this);
        _pointerId = -1;
        _pointerDeflection = Vector2.Zero;
        _cachedFrame = -1;
    }

    private void ResetStickVisualsOnly()
    {
        if (_pointerId < 0)
        {
            Background?.Owner.SetActive(false);
        }
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var scale = _canvas is { RenderMode: CanvasRenderMode.Screen } c ? c.ComputeScale(World.Screen.Width, World.Screen.Height) : 1f;
        return screen / scale;
    }

    private Vector2 Combine()
    {
        var best = _pointerDeflection;
        if (_input is { } input)
        {
            var keys = new Vector2(
                Pressed(input, Key.D, Key.Right) - Pressed(input, Key.A, Key.Left),
                Pressed(input, Key.W, Key.Up) - Pressed(input, Key.S, Key.Down));
            if (keys.LengthSquared() > 1f)
            {
                keys = Vector2.Normalize(keys);
            }

            var pad = input.GamepadConnected
                ? new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY))
                : Vector2.Zero;
            if (pad.LengthSquared() > 1f)
            {
                pad = Vector2.Normalize(pad);
            }

            if (keys.LengthSquared() > best.LengthSquared())
            {
                best = keys;
            }

            if (pad.LengthSquared() > best.LengthSquared())
            {
                best = pad;
            }
        }

        return best.Length() < _deadZone ? Vector2.Zero : best;
    }

    private static float Pressed(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b) ? 1f : 0f;
}
