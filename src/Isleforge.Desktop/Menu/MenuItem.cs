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

    /// <summary>A line of the keys page after the actions': the steering key of <see cref="Devices.SteeringKeys.Slots"/> at its place among them.</summary>
    BindSteerKey,
    ResetToDefaults,
    Back,
}
