using Infrastructure.Services;
using Isleforge.Engine.UI;

namespace GameUI.Input;

/// <summary>An on-screen stick the game factory can build on a canvas: it is handed its background and handle.</summary>
public interface IJoystickControl : IInputService
{
    /// <summary>The object holding the stick's background, the part a portal hides.</summary>
    RectTransform? Background { get; }

    void SetGraphics(RectTransform background, RectTransform handle);
}
