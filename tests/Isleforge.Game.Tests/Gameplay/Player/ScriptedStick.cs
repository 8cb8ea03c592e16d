using Infrastructure.Services;

namespace Isleforge.Game.Tests.Gameplay.Player;

/// <summary>A stick whose deflection the test sets; hiding it zeroes the deflection as the real one does.</summary>
internal sealed class ScriptedStick : IInputService
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public void EnableInput()
    {
    }

    public void DisableInput()
    {
        Horizontal = 0f;
        Vertical = 0f;
    }
}
