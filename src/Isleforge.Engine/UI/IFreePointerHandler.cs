using System.Numerics;

namespace Isleforge.Engine.UI;

/// <summary>Receives the presses that hit no UI element (the floating joystick), so a press is never both.</summary>
internal interface IFreePointerHandler
{
    /// <summary>Offered a press at a screen point; true claims the pointer until it comes up.</summary>
    bool TryClaim(int pointerId, Vector2 screen);

    void OnMove(int pointerId, Vector2 screen);

    void OnRelease(int pointerId);
}
