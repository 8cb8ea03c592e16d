using System.Globalization;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Menu;

/// <summary>Keeps <see cref="PlayerSettings"/> in the save store, one key a setting; a missing, mistyped or impossible value reads as its default.</summary>
/// <remarks>The volume, vibration and interstitial keys are the ones the audio, the HUD's switch and the ads already read; vibration reads as the game reads it (on only for 1 or nothing saved).</remarks>
internal static class PlayerSettingsStore
{
    public const string MasterKey = AudioVolumeSettings.MasterKey;
    public const string EffectsKey = AudioVolumeSettings.EffectsKey;
    public const string MusicKey = AudioVolumeSettings.MusicKey;
    public const string VibrationKey = global::Common.Settings.VIBRATION;
    public const string InterstitialsKey = global::Common.Settings.INTERSTITIAL_ADS;
    public const string FullScreenKey = "Window.FullScreen";
    public const string WindowSizeKey = "Window.Size";
    public const string UiScaleKey = "Ui.ScalePercent";
    public const string FrameStatisticsKey = "Display.FrameStatistics";

    public static IReadOnlyList<string> Keys { get; } =
        [MasterKey, EffectsKey, MusicKey, VibrationKey, InterstitialsKey, FullScreenKey, WindowSizeKey, UiScaleKey, FrameStatisticsKey];

    public static PlayerSettings Load(IKeyValueStore store, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var d = PlayerSettings.Defaults;
        return new PlayerSettings
        {
            MasterVolume = ReadVolume(store, MasterKey, d.MasterVolume, log),
            EffectsVolume = ReadVolume(store, EffectsKey, d.EffectsVolume, log),
            MusicVolume = ReadVolume(store, MusicKey, d.MusicVolume, log),
            Vibration = ReadVibration(store, log),
            Interstitials = ReadSwitch(store, InterstitialsKey, d.Interstitials, log),
            FullScreen = ReadSwitch(store, FullScreenKey, d.FullScreen, log),
            WindowSize = ReadWindowSize(store, d.WindowSize, log),
            UiScalePercent = ReadUiScale(store, d.UiScalePercent, log),
            FrameStatistics = ReadSwitch(store, FrameStatisticsKey, d.FrameStatistics, log),
        };
    }

    /// <exception cref="ArgumentException">A value is out of range; nothing is written then.</exception>
    public static void Save(IKeyValueStore store, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(settings);
        Validate(settings);
        store.SetFloat(MasterKey, settings.MasterVolume);
        store.SetFloat(EffectsKey, settings.EffectsVolume);
        store.SetFloat(MusicKey, settings.MusicVolume);
        store.SetInt(VibrationKey, settings.Vibration ? 1 : 0);
        store.SetInt(InterstitialsKey, settings.Interstitials ? 1 : 0);
        store.SetInt(FullScreenKey, settings.FullScreen ? 1 : 0);
        store.SetString(WindowSizeKey, settings.WindowSize.ToString());
        store.SetInt(UiScaleKey, settings.UiScalePercent);
        store.SetInt(FrameStatisticsKey, settings.FrameStatistics ? 1 : 0);
    }

    /// <summary>Writes every default back and returns them.</summary>
    public static PlayerSettings Reset(IKeyValueStore store)
    {
        Save(store, PlayerSettings.Defaults);
        return PlayerSettings.Defaults;
    }

    public static bool IsValidUiScale(int percent) =>
        percent is >= PlayerSettings.MinUiScalePercent and <= PlayerSettings.MaxUiScalePercent;

    private static void Validate(PlayerSettings s)
    {
        foreach (var (name, volume) in new[] { ("master", s.MasterVolume), ("effects", s.EffectsVolume), ("music", s.MusicVolume) })
        {
            if (!AudioVolumes.IsValid(volume))
            {
                throw new ArgumentException($"The {name} volume {volume} is not in 0..1.", nameof(s));
            }
        }

        if (!IsValidUiScale(s.UiScalePercent))
        {
            throw new ArgumentException($"The UI scale {s.UiScalePercent} % is outside {PlayerSettings.MinUiScalePercent}..{PlayerSettings.MaxUiScalePercent} %.", nameof(s));
        }

        if (!s.WindowSize.IsAllowed)
        {
            throw new ArgumentException($"The window size {s.WindowSize} cannot be opened.", nameof(s));
        }
    }

    private static float ReadVolume(IKeyValueStore store, string key, float fallback, Log? log)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        // A value kept as another type reads as NaN, and is replaced like any impossible one.
        var value = store.GetFloat(key, float.NaN);
        return AudioVolumes.IsValid(value) ? value : Replaced(key, "a volume in 0..1", fallback, log);
    }

    private static bool ReadSwitch(IKeyValueStore store, string key, bool fallback, Log? log)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        return store.GetInt(key, -1) switch
        {
            0 => false,
            1 => true,
            _ => Replaced(key, "0 or 1", fallback, log),
        };
    }

    // The game reads vibration as on only for 1 (or nothing saved); the screen shows what the game does, and warns of a stray value.
    private static bool ReadVibration(IKeyValueStore store, Log? log)
    {
        if (!store.HasKey(VibrationKey))
        {
            return true;
        }

        // A value saved as another type is not an int at all, and the game then reads its default, on.
        var raw = store.GetInt(VibrationKey, int.MinValue);
        if (raw is 0 or 1)
        {
            return raw == 1;
        }

        var on = raw == int.MinValue;
        log?.Warning($"Settings: the saved {VibrationKey} is not 0 or 1; it reads as {(on ? "on" : "off")}, as the game reads it.");
        return on;
    }

    private static int ReadUiScale(IKeyValueStore store, int fallback, Log? log)
    {
        if (!store.HasKey(UiScaleKey))
        {
            return fallback;
        }

        var value = store.GetInt(UiScaleKey, int.MinValue);
        return IsValidUiScale(value) ? value : Replaced(UiScaleKey, $"a scale of {PlayerSettings.MinUiScalePercent}..{PlayerSettings.MaxUiScalePercent} %", fallback, log);
    }

    private static WindowSize ReadWindowSize(IKeyValueStore store, WindowSize fallback, Log? log)
    {
        if (!store.HasKey(WindowSizeKey))
        {
            return fallback;
        }

        try
        {
            return WindowSize.Parse(store.GetString(WindowSizeKey, ""));
        }
        catch (FormatException)
        {
            return Replaced(WindowSizeKey, "a window size such as 1280x720", fallback, log);
        }
    }

    private static T Replaced<T>(string key, string expected, T fallback, Log? log)
    {
        log?.Warning(string.Create(CultureInfo.InvariantCulture, $"Settings: the saved {key} is not {expected}; {fallback} is used."));
        return fallback;
    }
}
