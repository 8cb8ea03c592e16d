using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Input;

/// <summary>Pointer, keyboard and gamepad state for the frame, fed by the host (or a test) and committed at the input stage.</summary>
/// <remarks>
/// Feed calls may come at any time between frames and are latched: a press and release fed before the same frame
/// both show in it (press first), so a quick tap is never lost, and so does a press and a move. State persists until fed otherwise.
/// </remarks>
public sealed class InputState : IEngineSystem, IInputFeed
{
    public const int MaxPointers = 10;

    private readonly Pending[] _pending = new Pending[MaxPointers];
    private readonly PointerState[] _pointers = new PointerState[MaxPointers];
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyFedDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyLatchedPress = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyLatchedRelease = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyReleased = new bool[Enum.GetValues<Key>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _buttonsFed = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _buttonsLatched = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _buttonsPressed = new bool[Enum.GetValues<GamepadButton>().Length];
    private int _pointerCount;

    private InputState()
    {
        for (var i = 0; i < MaxPointers; i++)
        {
            _pending[i].Id = -1;
        }
    }

    /// <summary>The world's input state, created and registered at the input stage on first use.</summary>
    public static InputState Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<InputState>() is { } existing)
        {
            return existing;
        }

        var input = new InputState();
        world.SetFeature(input);
        world.AddSystem(FrameStage.Input, input);
        return input;
    }

    /// <summary>The pointers this frame: those down, and those that came up this frame.</summary>
    public ReadOnlySpan<PointerState> Pointers => _pointers.AsSpan(0, _pointerCount);

    public bool GamepadConnected { get; set; }

    /// <summary>Reports where a pointer is and whether it is down; the id is the host's (0 for the mouse, touch ids otherwise).</summary>
    public void SetPointer(int id, Vector2 position, bool isDown)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "Pointer positions must be finite.");
        }

        ref var p = ref Slot(id);
        p.Position = position;
        if (isDown && !p.FedDown)
        {
            p.LatchedPress = true;
            p.PressPosition = position;
        }
        else if (!isDown && p.FedDown)
        {
            p.LatchedRelease = true;
        }

        p.FedDown = isDown;
    }

    /// <summary>A finger left the screen: the pointer comes up where it last was.</summary>
    public void ReleasePointer(int id)
    {
        for (var i = 0; i < MaxPointers; i++)
        {
            if (_pending[i].Id == id)
            {
                SetPointer(id, _pending[i].Position, false);
                return;
            }
        }
    }

    public void SetKey(Key key, bool isDown)
    {
        var k = (int)key;
        if (isDown && !_keyFedDown[k])
        {
            _keyLatchedPress[k] = true;
        }
        else if (!isDown && _keyFedDown[k])
        {
            _keyLatchedRelease[k] = true;
        }

        _keyFedDown[k] = isDown;
    }

    /// <summary>Sets an analogue input; sticks are clamped to -1..1 and triggers to 0..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), "Axis values cannot be NaN.");
        }

        var trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        _axes[(int)axis] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }

    public void SetGamepadButton(GamepadButton button, bool isDown)
    {
        var b = (int)button;
        if (isDown && !_buttonsFed[b])
        {
            _buttonsLatched[b] = true;
        }

        _buttonsFed[b] = isDown;
    }

    /// <summary>True while the key is held (or it was tapped since the last frame).</summary>
    public bool IsKeyDown(Key key) => _keyDown[(int)key] || _keyPressed[(int)key];

    public bool WasKeyPressed(Key key) => _keyPressed[(int)key];

    public bool WasKeyReleased(Key key) => _keyReleased[(int)key];

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public bool IsButtonDown(GamepadButton button) => _buttons[(int)button] || _buttonsPressed[(int)button];

    public bool WasButtonPressed(GamepadButton button) => _buttonsPressed[(int)button];

    /// <summary>The state of a pointer this frame, if it is down or just came up.</summary>
    public bool TryGetPointer(int id, out PointerState state)
    {
        for (var i = 0; i < _pointerCount; i++)
        {
            if (_pointers[i].Id == id)
            {
                state = _pointers[i];
                return true;
            }
        }

        state = default;
        return false;
    }

    void IEngineSystem.Tick(float deltaTime) => Commit();

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal void Commit()
    {
        _pointerCount = 0;
        for (var i = 0; i < MaxPointers; i++)
        {
            ref var p = ref _pending[i];
            if (p.Id < 0)
            {
                continue;
            }

            var pressed = p.LatchedPress;
            var released = p.LatchedRelease || (!p.FedDown && p.WasDown);
            if (!p.FedDown && !pressed && !released)
            {
                // Up and already reported: the slot is free again.
                p.Id = -1;
                continue;
            }

            // A pointer pressed this frame has moved from where it went down, so a press and a drag fed before the same
            // frame still move what the press reached; otherwise it has moved from where the last frame saw it.
            var delta = pressed ? p.Position - p.PressPosition
                : p.WasDown ? p.Position - p.LastPosition
                : Vector2.Zero;
            _pointers[_pointerCount++] = new PointerState(p.Id, p.Position, p.FedDown, pressed, released, p.PressPosition, delta);
            p.LastPosition = p.Position;
            p.WasDown = p.FedDown;
            p.LatchedPress = false;
            p.LatchedRelease = false;
        }

        for (var k = 0; k < _keyDown.Length; k++)
        {
            _keyPressed[k] = _keyLatchedPress[k];
            _keyReleased[k] = _keyLatchedRelease[k];
            _keyDown[k] = _keyFedDown[k];
            _keyLatchedPress[k] = false;
            _keyLatchedRelease[k] = false;
        }

        for (var b = 0; b < _buttons.Length; b++)
        {
            _buttonsPressed[b] = _buttonsLatched[b];
            _buttons[b] = _buttonsFed[b];
            _buttonsLatched[b] = false;
        }
    }

    private ref Pending Slot(int id)
    {
        if (id < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, "Pointer ids cannot be negative.");
        }

        var free = -1;
        for (var i = 0; i < MaxPointers; i++)
        {
            if (_pending[i].Id == id)
            {
                return ref _pending[i];
            }

            if (free < 0 && _pending[i].Id < 0)
            {
                free = i;
            }
        }

        if (free < 0)
        {
            throw new InvalidOperationException($"More than {MaxPointers} pointers at once; pointer {id} was dropped.");
        }

        _pending[free] = new Pending { Id = id };
        return ref _pending[free];
    }

    private struct Pending
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastPosition;
        public Vector2 PressPosition;
        public bool FedDown;
        public bool WasDown;
        public bool LatchedPress;
        public bool LatchedRelease;
    }
}
