using System.Numerics;
using Isleforge.Engine.Input;

namespace Isleforge.Engine.Recording;

/// <summary>Passes every call on to the input state and keeps the ones that change what it was fed, frame by frame.</summary>
/// <remarks>
/// A key, button, axis or gamepad call that repeats what was last fed changes nothing in the input state, so it is not
/// kept. Pointer calls are always kept: even a repeated one takes a pointer slot for the frame, which decides the order
/// of pointers pressed after it. The recorder must be the only way input reaches the state, or its idea of what was
/// fed drifts from the state's.
/// </remarks>
public sealed class InputRecorder : IInputFeed
{
    private readonly IInputFeed _target;
    private readonly List<InputCall> _calls = [];
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private bool _gamepad;

    public InputRecorder(IInputFeed target) => _target = target ?? throw new ArgumentNullException(nameof(target));

    /// <summary>The calls kept since the last <see cref="TakeFrame"/>.</summary>
    public IReadOnlyList<InputCall> Pending => _calls;

    public bool GamepadConnected
    {
        get => _gamepad;
        set
        {
            _target.GamepadConnected = value;
            if (value != _gamepad)
            {
                _gamepad = value;
                _calls.Add(InputCall.Gamepad(value));
            }
        }
    }

    public void SetPointer(int id, Vector2 position, bool isDown)
    {
        // The target checks the values first, so a call it refuses is not kept either.
        _target.SetPointer(id, position, isDown);
        _calls.Add(InputCall.Pointer(id, position, isDown));
    }

    public void ReleasePointer(int id)
    {
        _target.ReleasePointer(id);
        _calls.Add(InputCall.Release(id));
    }

    public void SetKey(Key key, bool isDown)
    {
        _target.SetKey(key, isDown);
        if (_keys[(int)key] != isDown)
        {
            _keys[(int)key] = isDown;
            _calls.Add(InputCall.KeyState(key, isDown));
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        _target.SetGamepadAxis(axis, value);
        if (BitConverter.SingleToInt32Bits(_axes[(int)axis]) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        _axes[(int)axis] = value;
        _calls.Add(InputCall.Axis(axis, value));
    }

    public void SetGamepadButton(GamepadButton button, bool isDown)
    {
        _target.SetGamepadButton(button, isDown);
        if (_buttons[(int)button] != isDown)
        {
            _buttons[(int)button] = isDown;
            _calls.Add(InputCall.Button(button, isDown));
        }
    }

    /// <summary>The calls kept for the frame about to be stepped; the next frame starts empty.</summary>
    public InputCall[] TakeFrame()
    {
        var calls = _calls.ToArray();
        _calls.Clear();
        return calls;
    }
}
