using System.Numerics;

namespace Isleforge.Engine.Input;

/// <summary>What a host feeds into the input state between frames: pointers, keys and the gamepad.</summary>
public interface IInputFeed
{
    bool GamepadConnected { get; set; }

    void SetPointer(int id, Vector2 position, bool isDown);

    void ReleasePointer(int id);

    void SetKey(Key key, bool isDown);

    void SetGamepadAxis(GamepadAxis axis, float value);

    void SetGamepadButton(GamepadButton button, bool isDown);
}
