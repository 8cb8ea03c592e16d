namespace Isleforge.Desktop.Menu;

/// <summary>Which screen of the menu is up.</summary>
internal enum MenuPage
{
    Closed,
    Pause,
    Settings,
}
