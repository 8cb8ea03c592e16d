namespace Isleforge.Desktop.Menu;

/// <summary>A key, d-pad or face-button press the menu reads.</summary>
public enum MenuInput
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
