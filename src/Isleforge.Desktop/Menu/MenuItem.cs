namespace Isleforge.Desktop.Menu;

/// <summary>One line of the pause menu or the settings screen.</summary>
public enum MenuItem
{
    Continue,
    Settings,
    ReturnToHub,
    Quit,
    MasterVolume,
    EffectsVolume,
    MusicVolume,
    Vibration,
    Interstitials,
    FullScreen,
    WindowSize,
    UiScale,
    FrameStatistics,
    Keys,

    /// <summary>A line of the keys page: the action of <see cref="Hosting.KeyBindings.Actions"/> at the line's place.</summary>
    BindKey,
    ResetToDefaults,
    Back,
}
