using System.Numerics;
using Isleforge.Engine.Input;

namespace Isleforge.Engine.Recording;

/// <summary>One call a host made on the input state between two frames, kept so it can be made again.</summary>
/// <remarks><see cref="Id"/> is the pointer id, or the key, axis or button as its number.</remarks>
public readonly record struct InputCall(InputCallKind Kind, int Id, Vector2 Position, bool Down, float Value)
{
    public static InputCall Pointer(int id, Vector2 position, bool isDown) => new(InputCallKind.Pointer, id, position, isDown, 0f);

    public static InputCall Release(int id) => new(InputCallKind.ReleasePointer, id, Vector2.Zero, false, 0f);

    public static InputCall KeyState(Key key, bool isDown) => new(InputCallKind.Key, (int)key, Vector2.Zero, isDown, 0f);

    public static InputCall Axis(GamepadAxis axis, float value) => new(InputCallKind.Axis, (int)axis, Vector2.Zero, false, value);

    public static InputCall Button(GamepadButton button, bool isDown) => new(InputCallKind.Button, (int)button, Vector2.Zero, isDown, 0f);

    public static InputCall Gamepad(bool connected) => new(InputCallKind.GamepadConnected, 0, Vector2.Zero, connected, 0f);

    /// <summary>Makes the call again on <paramref name="input"/>.</summary>
    public void ApplyTo(IInputFeed input)
    {
        ArgumentNullException.ThrowIfNull(input);
        switch (Kind)
        {
            case InputCallKind.Pointer:
                input.SetPointer(Id, Position, Down);
                break;
            case InputCallKind.ReleasePointer:
                input.ReleasePointer(Id);
                break;
            case InputCallKind.Key:
                input.SetKey((Key)Id, Down);
                break;
            case InputCallKind.Axis:
                input.SetGamepadAxis((GamepadAxis)Id, Value);
                break;
            case InputCallKind.Button:
                input.SetGamepadButton((GamepadButton)Id, Down);
                break;
            case InputCallKind.GamepadConnected:
                input.GamepadConnected = Down;
                break;
            default:
                throw new InvalidOperationException($"Not an input call: {Kind}.");
        }
    }
}
