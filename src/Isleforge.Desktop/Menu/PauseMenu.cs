using System.Globalization;
using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Hosting;
using Raylib_cs;

namespace Isleforge.Desktop.Menu;

/// <summary>The pause menu and its settings screen as a list of lines with one focused: keys, the pad and the mouse all move
/// the same focus and press the same lines, and every change to a setting is handed to <c>changed</c> at once.</summary>
internal sealed class PauseMenu
{
    private static readonly MenuItem[] PauseLines = [MenuItem.Continue, MenuItem.Settings, MenuItem.ReturnToHub, MenuItem.Quit];
    private static readonly MenuItem[] PauseLinesWithoutHub = [MenuItem.Continue, MenuItem.Settings, MenuItem.Quit];

    private static readonly MenuItem[] SettingsLines =
    [
        MenuItem.MasterVolume, MenuItem.EffectsVolume, MenuItem.MusicVolume, MenuItem.Vibration, MenuItem.Interstitials,
        MenuItem.FullScreen, MenuItem.WindowSize, MenuItem.UiScale, MenuItem.FrameStatistics, MenuItem.Keys, MenuItem.ResetToDefaults, MenuItem.Back,
    ];

    private static readonly MenuItem[] KeysLines =
        [.. KeyBindings.Actions.Select(_ => MenuItem.BindKey), .. SteeringKeys.Slots.Select(_ => MenuItem.BindSteerKey), MenuItem.Back];

    private readonly Action<PlayerSettings> _changed;
    private readonly Func<PlayerSettings> _reset;
    private readonly bool _hasHub;
    private readonly Action<KeyBindings> _keysChanged;
    private KeyboardKey _refused;

    /// <param name="settings">The settings as loaded.</param>
    /// <param name="hasHub">Whether the content has a hub to return to; without one the line is not offered.</param>
    /// <param name="changed">Saves and applies a changed setting.</param>
    /// <param name="reset">Saves and returns every default (the keys' defaults are put back here, and handed to <c>keysChanged</c>).</param>
    /// <param name="keys">The host's keys as loaded.</param>
    /// <param name="keysChanged">Saves the keys after one was moved.</param>
    public PauseMenu(PlayerSettings settings, bool hasHub, Action<PlayerSettings> changed, Func<PlayerSettings> reset, KeyBindings keys, Action<KeyBindings> keysChanged)
    {
        Keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _keysChanged = keysChanged ?? throw new ArgumentNullException(nameof(keysChanged));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _hasHub = hasHub;
        _changed = changed ?? throw new ArgumentNullException(nameof(changed));
        _reset = reset ?? throw new ArgumentNullException(nameof(reset));
    }

    public MenuPage Page { get; private set; } = MenuPage.Closed;

    /// <summary>A replay's menu: it shows the settings and the keys but changes none of them (they are the recording's).</summary>
    public bool ReadOnly { get; init; }

    public bool IsOpen => Page != MenuPage.Closed;

    public PlayerSettings Settings { get; private set; }

    public KeyBindings Keys { get; }

    /// <summary>The action waiting for its new key, or null.</summary>
    public HostAction? CapturingFor { get; private set; }

    /// <summary>The steering direction waiting for its new key, or null.</summary>
    public SteerKey? CapturingSteer { get; private set; }

    /// <summary>Whether a key line waits for its new key.</summary>
    public bool IsCapturing => CapturingFor is not null || CapturingSteer is not null;

    /// <summary>The focused line's index in <see cref="Lines"/>.</summary>
    public int Focus { get; private set; }

    public IReadOnlyList<MenuItem> Lines => Page switch
    {
        MenuPage.Pause => _hasHub ? PauseLines : PauseLinesWithoutHub,
        MenuPage.Settings => SettingsLines,
        MenuPage.Keys => KeysLines,
        _ => [],
    };

    public MenuItem? Focused => IsOpen ? Lines[Focus] : null;

    public void Open(MenuPage page)
    {
        if (page == MenuPage.Closed)
        {
            throw new ArgumentException("Open a page; Close closes.", nameof(page));
        }

        Page = page;
        Focus = 0;
        StopCapturing();
    }

    /// <summary>Takes a setting changed elsewhere (F11, F3) without handing it back.</summary>
    public void Follow(PlayerSettings settings) => Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public MenuCommand Press(MenuInput input)
    {
        if (!IsOpen)
        {
            return MenuCommand.None;
        }

        if (IsCapturing)
        {
            // While a key is awaited only stepping back does anything: it cancels the wait.
            if (input == MenuInput.Back)
            {
                StopCapturing();
            }

            return MenuCommand.None;
        }

        switch (input)
        {
            case MenuInput.Up:
                Focus = (Focus + Lines.Count - 1) % Lines.Count;
                return MenuCommand.None;
            case MenuInput.Down:
                Focus = (Focus + 1) % Lines.Count;
                return MenuCommand.None;
            case MenuInput.Left:
                Adjust(Lines[Focus], -1);
                return MenuCommand.None;
            case MenuInput.Right:
                Adjust(Lines[Focus], +1);
                return MenuCommand.None;
            case MenuInput.Confirm:
                return Activate(Lines[Focus], +1);
            case MenuInput.Back:
                return Back();
            default:
                throw new ArgumentOutOfRangeException(nameof(input), input, null);
        }
    }

    /// <summary>A key pressed while a key line waits: Escape cancels, a key that cannot be bound there is refused (the wait goes on), any other becomes the line's.</summary>
    public void Capture(KeyboardKey key)
    {
        if (!IsCapturing)
        {
            return;
        }

        if (key == KeyboardKey.Escape)
        {
            StopCapturing();
            return;
        }

        if (CapturingFor is { } action ? !Keys.CanBind(action, key) : !Keys.CanBind(CapturingSteer!.Value, key))
        {
            _refused = key;
            return;
        }

        if (CapturingFor is { } bound)
        {
            Keys.Bind(bound, key);
        }
        else
        {
            Keys.Bind(CapturingSteer!.Value, key);
        }

        StopCapturing();
        _keysChanged(Keys);
    }

    /// <summary>The text on line <paramref name="line"/> of the page shown.</summary>
    public string LineLabel(int line) => Lines[line] switch
    {
        MenuItem.BindKey => KeyList.Describe(KeyBindings.Actions[line]),
        MenuItem.BindSteerKey => KeyList.Describe(SteerSlotAt(line)),
        var item => Label(item),
    };

    /// <summary>The value beside line <paramref name="line"/>'s label, or null for a button.</summary>
    public string? LineValue(int line)
    {
        var item = Lines[line];
        if (item is not (MenuItem.BindKey or MenuItem.BindSteerKey))
        {
            return Value(item);
        }

        var waiting = item == MenuItem.BindKey ? CapturingFor == KeyBindings.Actions[line] : CapturingSteer == SteerSlotAt(line);
        if (waiting)
        {
            return _refused == KeyboardKey.Null ? "press a key" : $"not {KeyList.NameOf(_refused)}: another";
        }

        var (now, isDefault, byDefault) = item == MenuItem.BindKey
            ? (Keys.KeyOf(KeyBindings.Actions[line]), Keys.IsDefault(KeyBindings.Actions[line]), KeyBindings.DefaultOf(KeyBindings.Actions[line]))
            : (Keys.Steering.KeyOf(SteerSlotAt(line)), Keys.Steering.IsDefault(SteerSlotAt(line)), SteeringKeys.DefaultOf(SteerSlotAt(line)));
        var key = KeyList.NameOf(now);
        return isDefault ? key : $"{key} (default {KeyList.NameOf(byDefault)})";
    }

    /// <summary>A pointer over line <paramref name="line"/> focuses it.</summary>
    public void Hover(int line)
    {
        if (IsOpen && line >= 0 && line < Lines.Count)
        {
            Focus = line;
        }
    }

    /// <summary>A click on line <paramref name="line"/>; <paramref name="direction"/> is -1 on its left arrow, +1 elsewhere.</summary>
    public MenuCommand Click(int line, int direction)
    {
        if (!IsOpen || line < 0 || line >= Lines.Count)
        {
            return MenuCommand.None;
        }

        Focus = line;
        return Activate(Lines[line], direction < 0 ? -1 : +1);
    }

    public string Label(MenuItem item) => item switch
    {
        MenuItem.Continue => "Continue",
        MenuItem.Settings => "Settings",
        MenuItem.ReturnToHub => "Return to the hub",
        MenuItem.Quit => "Quit",
        MenuItem.MasterVolume => "Master volume",
        MenuItem.EffectsVolume => "Effects volume",
        MenuItem.MusicVolume => "Music volume",
        MenuItem.Vibration => "Vibration",
        MenuItem.Interstitials => "Breaks between levels",
        MenuItem.FullScreen => "Full screen",
        MenuItem.WindowSize => "Window size",
        MenuItem.UiScale => "Interface scale",
        MenuItem.FrameStatistics => "Frame statistics",
        MenuItem.Keys => "Keys",
        MenuItem.BindKey => "Key",
        MenuItem.BindSteerKey => "Steering key",
        MenuItem.ResetToDefaults => "Reset to defaults",
        MenuItem.Back => "Back",
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, null),
    };

    /// <summary>The value shown beside a setting's label, or null for a line that is a button.</summary>
    public string? Value(MenuItem item) => item switch
    {
        MenuItem.MasterVolume => Percent(Settings.MasterVolume),
        MenuItem.EffectsVolume => Percent(Settings.EffectsVolume),
        MenuItem.MusicVolume => Percent(Settings.MusicVolume),
        MenuItem.Vibration => OnOff(Settings.Vibration),
        MenuItem.Interstitials => OnOff(Settings.Interstitials),
        MenuItem.FullScreen => OnOff(Settings.FullScreen),
        MenuItem.WindowSize => Settings.WindowSize.ToString().Replace('x', '×'),
        MenuItem.UiScale => string.Create(CultureInfo.InvariantCulture, $"{Settings.UiScalePercent} %"),
        MenuItem.FrameStatistics => OnOff(Settings.FrameStatistics),
        _ => null,
    };

    /// <summary>The share of a slider's bar to fill, or null for a line without one.</summary>
    public static float? SliderFill(MenuItem item, PlayerSettings settings) => item switch
    {
        MenuItem.MasterVolume => settings.MasterVolume,
        MenuItem.EffectsVolume => settings.EffectsVolume,
        MenuItem.MusicVolume => settings.MusicVolume,
        MenuItem.UiScale => (settings.UiScalePercent - PlayerSettings.MinUiScalePercent)
            / (float)(PlayerSettings.MaxUiScalePercent - PlayerSettings.MinUiScalePercent),
        _ => null,
    };

    private static SteerKey SteerSlotAt(int line) => SteeringKeys.Slots[line - KeyBindings.Actions.Count].Slot;

    private void StopCapturing()
    {
        CapturingFor = null;
        CapturingSteer = null;
    }

    private MenuCommand Back()
    {
        if (Page == MenuPage.Keys)
        {
            Page = MenuPage.Settings;
            Focus = Array.IndexOf(SettingsLines, MenuItem.Keys);
            return MenuCommand.None;
        }

        if (Page == MenuPage.Settings)
        {
            Page = MenuPage.Pause;
            Focus = Array.IndexOf(PauseLines, MenuItem.Settings);
            return MenuCommand.None;
        }

        Page = MenuPage.Closed;
        return MenuCommand.Resume;
    }

    private MenuCommand Activate(MenuItem item, int direction)
    {
        switch (item)
        {
            case MenuItem.Continue:
                Page = MenuPage.Closed;
                return MenuCommand.Resume;
            case MenuItem.Settings:
                Open(MenuPage.Settings);
                return MenuCommand.None;
            case MenuItem.ReturnToHub:
                Page = MenuPage.Closed;
                return MenuCommand.ReturnToHub;
            case MenuItem.Quit:
                Page = MenuPage.Closed;
                return MenuCommand.Quit;
            case MenuItem.Keys:
                Open(MenuPage.Keys);
                return MenuCommand.None;
            case MenuItem.BindKey or MenuItem.BindSteerKey or MenuItem.ResetToDefaults when ReadOnly:
                return MenuCommand.None;
            case MenuItem.BindKey:
                CapturingFor = KeyBindings.Actions[Focus];
                _refused = KeyboardKey.Null;
                return MenuCommand.None;
            case MenuItem.BindSteerKey:
                CapturingSteer = SteerSlotAt(Focus);
                _refused = KeyboardKey.Null;
                return MenuCommand.None;
            case MenuItem.ResetToDefaults:
                Settings = _reset();
                Keys.ResetToDefaults();
                _keysChanged(Keys);
                return MenuCommand.None;
            case MenuItem.Back:
                return Back();
            default:
                Adjust(item, direction);
                return MenuCommand.None;
        }
    }

    private void Adjust(MenuItem item, int direction)
    {
        if (ReadOnly)
        {
            return;
        }

        var s = Settings;
        var next = item switch
        {
            MenuItem.MasterVolume => s with { MasterVolume = Step(s.MasterVolume, direction) },
            MenuItem.EffectsVolume => s with { EffectsVolume = Step(s.EffectsVolume, direction) },
            MenuItem.MusicVolume => s with { MusicVolume = Step(s.MusicVolume, direction) },
            MenuItem.Vibration => s with { Vibration = !s.Vibration },
            MenuItem.Interstitials => s with { Interstitials = !s.Interstitials },
            MenuItem.FullScreen => s with { FullScreen = !s.FullScreen },
            MenuItem.FrameStatistics => s with { FrameStatistics = !s.FrameStatistics },
            MenuItem.WindowSize => s with { WindowSize = NextSize(s.WindowSize, direction) },
            MenuItem.UiScale => s with
            {
                UiScalePercent = Math.Clamp(
                    s.UiScalePercent + (direction * PlayerSettings.UiScaleStepPercent),
                    PlayerSettings.MinUiScalePercent,
                    PlayerSettings.MaxUiScalePercent),
            },
            _ => s,
        };

        if (next != s)
        {
            Settings = next;
            _changed(next);
        }
    }

    private static float Step(float volume, int direction)
    {
        // Whole steps, divided rather than multiplied, so 0.9 is the float a player would type and both ends are met exactly.
        var stepsPerUnit = MathF.Round(1f / PlayerSettings.VolumeStep);
        var steps = Math.Clamp(MathF.Round(volume * stepsPerUnit) + direction, 0f, stepsPerUnit);
        return steps / stepsPerUnit;
    }

    private static WindowSize NextSize(WindowSize current, int direction)
    {
        var sizes = PlayerSettings.WindowSizes;
        var at = -1;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == current)
            {
                at = i;
            }
        }

        // A size of the player's own (a dragged window) steps onto the list at its first entry.
        return at < 0 ? sizes[0] : sizes[(at + direction + sizes.Count) % sizes.Count];
    }

    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %");

    private static string OnOff(bool on) => on ? "On" : "Off";
}
