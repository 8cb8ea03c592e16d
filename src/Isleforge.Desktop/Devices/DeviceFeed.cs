using System.Numerics;
using Isleforge.Engine.Input;
using Raylib_cs;

namespace Isleforge.Desktop.Devices;

/// <summary>Reads the window's mouse, touches, keys and first gamepad and feeds them to the game's input state before each step.</summary>
internal sealed class DeviceFeed
{
    public const int MousePointerId = 0;
    public const int Gamepad = 0;

    private readonly IInputFeed _input;
    private readonly HeldPointer? _script;
    private readonly SteeringKeys _steering;
    private readonly TouchTracker _touches = new();
    private readonly int[] _touchIds = new int[InputState.MaxPointers - 1];
    private readonly Vector2[] _touchPositions = new Vector2[InputState.MaxPointers - 1];

    /// <param name="input">The world's input state, or a recorder in front of it.</param>
    /// <param name="script">A press held by --hold-pointer, or null.</param>
    /// <param name="steering">The window keys that steer, each fed as the game key of its direction.</param>
    public DeviceFeed(IInputFeed input, HeldPointer? script, SteeringKeys steering)
    {
        _input = input;
        _script = script;
        _steering = steering ?? throw new ArgumentNullException(nameof(steering));
    }

    /// <param name="frame">The frame about to be stepped, counting from 1.</param>
    /// <param name="presses">The keys pressed since the last frame.</param>
    public void Feed(int frame, KeyPresses presses)
    {
        ArgumentNullException.ThrowIfNull(presses);
        FeedPointers(frame);
        foreach (var (mapped, key) in KeyMap.Pairs)
        {
            var device = _steering.DeviceFor(key) ?? mapped;

            // A tap between two frames is down in the queue but up now: the game sees it pressed and released in this frame.
            if (presses.Contains(device))
            {
                _input.SetKey(key, true);
            }

            _input.SetKey(key, Raylib.IsKeyDown(device));
        }

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        _input.GamepadConnected = pad;
        foreach (var (device, axis) in GamepadMap.Axes)
        {
            _input.SetGamepadAxis(axis, pad ? GamepadMap.ToEngine(axis, Raylib.GetGamepadAxisMovement(Gamepad, device)) : 0f);
        }

        foreach (var (device, button) in GamepadMap.Buttons)
        {
            _input.SetGamepadButton(button, pad && Raylib.IsGamepadButtonDown(Gamepad, device));
        }
    }

    private void FeedPointers(int frame)
    {
        var mouse = Raylib.GetMousePosition();
        if (_script is { } s && s.IsDownIn(frame))
        {
            // The script owns the pointer from its frame on, so a stray real mouse cannot disturb an unattended run.
            var centre = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / 2f;
            _input.SetPointer(MousePointerId, s.PositionIn(frame, centre), true);
            return;
        }

        if (_script is { } ended && ended.IsReleasedIn(frame))
        {
            // Let go where it was held, not where the real mouse happens to be, so a held screen button gets its click.
            _input.SetPointer(MousePointerId, ended.Position, false);
            return;
        }

        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        _input.SetPointer(MousePointerId, mouse, mouseDown);

        // The desktop window reports the held mouse as touch 0 as well; only touches elsewhere are real fingers.
        var count = 0;
        var points = Math.Min(Raylib.GetTouchPointCount(), _touchIds.Length);
        for (var i = 0; i < points; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (mouseDown && position == mouse)
            {
                continue;
            }

            _touchIds[count] = Raylib.GetTouchPointId(i);
            _touchPositions[count] = position;
            count++;
        }

        _touches.Feed(_input, _touchIds.AsSpan(0, count), _touchPositions.AsSpan(0, count));
    }
}
