using System.Numerics;

namespace Isleforge.Engine.Input;

/// <summary>One pointer (the mouse or a finger) as of the current frame.</summary>
/// <remarks>Its delta is how far it moved this frame: since the last frame, or since it went down if it was pressed this frame.</remarks>
public readonly record struct PointerState(
    int Id,
    Vector2 Position,
    bool IsDown,
    bool PressedThisFrame,
    bool ReleasedThisFrame,
    Vector2 PressPosition,
    Vector2 Delta);
