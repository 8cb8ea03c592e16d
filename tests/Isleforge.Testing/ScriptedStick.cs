using Infrastructure.Services;

namespace Isleforge.Testing;

/// <summary>A stick whose deflection the test sets; hiding it zeroes the deflection as the real one does.</summary>
public sealed class ScriptedStick : IInputService
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public bool Shown { get; private set; } = true;

    public void EnableInput() => Shown = true;

    public void DisableInput()
    {
        Shown = false;
        Horizontal = 0f;
        Vertical = 0f;
    }
}
