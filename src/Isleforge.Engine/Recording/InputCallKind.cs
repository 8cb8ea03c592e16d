namespace Isleforge.Engine.Recording;

/// <summary>Which input call a recording holds; the numbers are written into recordings, so they never change.</summary>
public enum InputCallKind : byte
{
    Pointer = 1,
    ReleasePointer = 2,
    Key = 3,
    Axis = 4,
    Button = 5,
    GamepadConnected = 6,
}
