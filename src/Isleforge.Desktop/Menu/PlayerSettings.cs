using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Audio;

namespace Isleforge.Desktop.Menu;

/// <summary>What the player sets on the settings screen; every value in range (see <see cref="PlayerSettingsStore"/>).</summary>
public sealed record PlayerSettings
{
    public const int MinUiScalePercent = 80;
    public const int MaxUiScalePercent = 150;
    public const int UiScaleStepPercent = 10;
    public const float VolumeStep = 0.1f;

    /// <summary>The window sizes the screen offers; the first is the size a new player's window opens at.</summary>
    public static readonly IReadOnlyList<WindowSize> WindowSizes =
    [
        new(GameHost.DefaultWidth, GameHost.DefaultHeight),
        new(1600, 900),
        new(1920, 1080),
        new(960, 540),
    ];

    public static readonly PlayerSettings Defaults = new();

    public float MasterVolume { get; init; } = AudioVolumes.DefaultMaster;

    public float EffectsVolume { get; init; } = AudioVolumes.DefaultEffects;

    public float MusicVolume { get; init; } = AudioVolumes.DefaultMusic;

    public bool Vibration { get; init; } = true;

    public bool Interstitials { get; init; }

    public bool FullScreen { get; init; }

    public WindowSize WindowSize { get; init; } = WindowSizes[0];

    public int UiScalePercent { get; init; } = 100;

    public bool FrameStatistics { get; init; }

    public float UiScale => UiScalePercent / 100f;
}
