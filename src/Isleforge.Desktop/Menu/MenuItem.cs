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
    ResetToDefaults,
    Back,
}
