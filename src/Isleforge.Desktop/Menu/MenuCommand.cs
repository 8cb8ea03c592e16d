namespace Isleforge.Desktop.Menu;

/// <summary>What the host has to do after a menu input; the menu changes its own pages and the settings itself.</summary>
public enum MenuCommand
{
    None,

    /// <summary>The menu closed: the world runs again.</summary>
    Resume,

    /// <summary>The menu closed to travel to the hub.</summary>
    ReturnToHub,

    /// <summary>End the run as closing the window does.</summary>
    Quit,
}
