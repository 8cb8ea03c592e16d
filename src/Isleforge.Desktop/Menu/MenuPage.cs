namespace Isleforge.Desktop.Menu;

/// <summary>Which screen of the menu is up.</summary>
public enum MenuPage
{
    Closed,
    Pause,
    Settings,
    Keys,
}
