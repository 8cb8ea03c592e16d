using System.Numerics;

namespace Isleforge.Engine.Input;

/// <summary>One pointer (the mouse or a finger) as of the current frame.</summary>
public readonly record struct PointerState(
    int Id,
    Vector2 Position,
    bool IsDown,
    bool PressedThisFrame,
    bool ReleasedThisFrame,
    Vector2 PressPosition,
    Vector2 Delta);
