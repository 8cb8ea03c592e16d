using System.Numerics;
using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Menu;
using Isleforge.Desktop.Overlay;
using Isleforge.Desktop.Text;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>The pause menu in the window: Escape, F5 and the pad's Start open it; keys, the pad and the mouse work it; its
/// settings are saved as they change and put into effect at once, in the world and on the window.</summary>
internal sealed class HostMenu
{
    private readonly World _world;
    private readonly IKeyValueStore _store;
    private readonly Log _log;
    private readonly StatsOverlay _stats;
    private readonly bool _windowIsScripted;
    private readonly bool _replaying;
    private readonly PauseMenu _menu;
    private readonly PauseGate _gate;
    private Vector2 _lastMouse = new(float.NaN);
    private PlayerSettings _applied;

    /// <remarks>In an unattended run or with a --window size (<c>windowIsScripted</c>) the saved full screen is not put into effect at launch.
    /// A recorded run hands every key the menu saves to <c>recorded</c>; a replay (<c>replaying</c>) takes its settings from the
    /// recording, so the menu shows them but changes none, and F11 and F3 change the window without saving.</remarks>
    public HostMenu(World world, IKeyValueStore store, Log log, StatsOverlay stats, bool hasHub, bool windowIsScripted, Action<SavedEntry>? recorded = null, bool replaying = false)
    {
        _world = world;
        _replaying = replaying;
        _store = recorded is null ? store : new HostWriteStore(store, recorded);
        store = _store;
        _log = log;
        _stats = stats;
        _windowIsScripted = windowIsScripted;
        _gate = new PauseGate(world.Time);
        _menu = new PauseMenu(PlayerSettingsStore.Load(store, log), hasHub, Changed, Reset, KeyBindingsStore.Load(store, log), keys => KeyBindingsStore.Save(store, keys))
        {
            ReadOnly = replaying,
        };
        _applied = _menu.Settings;
    }

    public bool IsOpen => _menu.IsOpen;

    /// <summary>Whether the world is fed and stepped this frame.</summary>
    public bool RunsWorld => _gate.RunsWorld;

    public PlayerSettings Settings => _menu.Settings;

    /// <summary>The host's keys as the player set them.</summary>
    public KeyBindings Keys => _menu.Keys;

    /// <summary>True while the keys page waits for a new key: the frame's presses are the menu's, not the host's.</summary>
    public bool IsCapturing => _menu.IsCapturing;

    /// <summary>Puts the saved settings into effect once the window is open; --stats shows the statistics whatever was saved.</summary>
    public void ApplyAtLaunch(bool forceStats)
    {
        WorldSettings.Apply(_world, Settings);
        _stats.Visible = forceStats || Settings.FrameStatistics;
        if (!_windowIsScripted && Settings.FullScreen && !IsFullScreen())
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>A replay put the recorded run's settings into effect (see <see cref="RecordedSettings"/>): the menu shows them; the window keeps the replay's own.</summary>
    public void FollowSaved(PlayerSettings settings)
    {
        _menu.Follow(settings);
    }

    /// <summary>Escape: opens the pause menu, steps back from the settings, or closes it.</summary>
    public MenuCommand TogglePause()
    {
        if (!_menu.IsOpen)
        {
            Open(MenuPage.Pause);
            return MenuCommand.None;
        }

        return Closing(_menu.Press(MenuInput.Back));
    }

    /// <summary>F5: opens the settings screen, or closes the menu when it is up already.</summary>
    public MenuCommand ToggleSettings()
    {
        if (_menu.Page == MenuPage.Settings)
        {
            _menu.Open(MenuPage.Pause);
            return Closing(_menu.Press(MenuInput.Back));
        }

        Open(MenuPage.Settings);
        return MenuCommand.None;
    }

    /// <summary>F11, kept as the full-screen setting.</summary>
    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Keep(Settings with { FullScreen = IsFullScreen() });
    }

    /// <summary>F3, kept as the frame-statistics setting.</summary>
    public void ToggleStats()
    {
        _stats.Visible = !_stats.Visible;
        Keep(Settings with { FrameStatistics = _stats.Visible });
    }

    /// <summary>Reads this frame's menu keys, pad buttons and mouse while the menu is up.</summary>
    public MenuCommand ReadInput(KeyPresses presses)
    {
        if (!_menu.IsOpen)
        {
            if (Raylib.IsGamepadAvailable(DeviceFeed.Gamepad) && Raylib.IsGamepadButtonReleased(DeviceFeed.Gamepad, GamepadButton.MiddleRight))
            {
                Open(MenuPage.Pause);
            }

            return MenuCommand.None;
        }

        if (IsCapturing)
        {
            Capture(presses);
            return MenuCommand.None;
        }

        var command = MenuCommand.None;
        if (!presses.ModifierHeld)
        {
            foreach (var key in presses.Keys)
            {
                if (MenuKeys.InputOf(key, Keys.Steering) is { } input && command == MenuCommand.None)
                {
                    command = _menu.Press(input);
                }
            }
        }

        if (command == MenuCommand.None && Raylib.IsGamepadAvailable(DeviceFeed.Gamepad))
        {
            command = ReadPad();
        }

        if (command == MenuCommand.None && _menu.IsOpen)
        {
            command = ReadMouse();
        }

        return Closing(command);
    }

    public void Draw(UiFonts fonts, int width, int height)
    {
        if (_menu.IsOpen)
        {
            MenuOverlay.Draw(_menu, Layout(width, height), fonts.Bold, fonts.Regular, width, height);
        }
    }

    /// <summary>Opens a page for a scripted run (--pause-at, --settings-at).</summary>
    public void Open(MenuPage page)
    {
        if (!_menu.IsOpen)
        {
            // The HUD's own switch may have changed a setting since the menu was last up.
            _menu.Follow(PlayerSettingsStore.Load(_store));
            _gate.Hold();
            _lastMouse = Raylib.GetMousePosition();
            _log.Info("Paused.");
        }

        _menu.Open(page);
    }

    private void Capture(KeyPresses presses)
    {
        var modified = presses.ModifierHeld;
        foreach (var key in presses.Keys)
        {
            if (KeyMap.IsModifier(key))
            {
                modified = true;
            }
            else if (!modified)
            {
                // A key pressed with Alt or Ctrl is a shortcut, never a binding; the first bare key is the one.
                _menu.Capture(key);
                if (!IsCapturing)
                {
                    return;
                }
            }
        }

        if (Raylib.IsGamepadAvailable(DeviceFeed.Gamepad) && Raylib.IsGamepadButtonReleased(DeviceFeed.Gamepad, GamepadButton.RightFaceRight))
        {
            _menu.Press(MenuInput.Back);
        }
    }

    private MenuCommand ReadPad()
    {
        foreach (var (button, input) in MenuKeys.PadSteps)
        {
            if (Raylib.IsGamepadButtonPressed(DeviceFeed.Gamepad, button))
            {
                return _menu.Press(input);
            }
        }

        foreach (var (button, input) in MenuKeys.PadReleases)
        {
            if (Raylib.IsGamepadButtonReleased(DeviceFeed.Gamepad, button))
            {
                return _menu.Press(input);
            }
        }

        return Raylib.IsGamepadButtonReleased(DeviceFeed.Gamepad, GamepadButton.MiddleRight) ? _menu.Press(MenuInput.Back) : MenuCommand.None;
    }

    private MenuCommand ReadMouse()
    {
        var mouse = Raylib.GetMousePosition();
        var layout = Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var line = layout.LineAt(mouse);
        if (mouse != _lastMouse)
        {
            // Only a moving mouse takes the focus, so a still pointer does not fight the keys and the pad.
            _lastMouse = mouse;
            _menu.Hover(line);
        }

        // A click acts as the button comes up, so the world never sees the press that closed the menu over it.
        return line >= 0 && Raylib.IsMouseButtonReleased(MouseButton.Left)
            ? _menu.Click(line, layout.DirectionAt(line, mouse))
            : MenuCommand.None;
    }

    private MenuLayout Layout(int width, int height) =>
        MenuLayout.For(_menu.Page, _menu.Lines.Count, KeyList.Count, width, height, Settings.UiScale);

    private MenuCommand Closing(MenuCommand command)
    {
        if (!_menu.IsOpen && _gate.IsHolding)
        {
            _gate.Release();
            _log.Info("Resumed.");
        }

        return command;
    }

    private void Changed(PlayerSettings settings)
    {
        PlayerSettingsStore.Save(_store, settings);
        Apply(settings);
    }

    private PlayerSettings Reset()
    {
        var defaults = PlayerSettingsStore.Reset(_store);
        Apply(defaults);
        _log.Info("Settings: every setting is back to its default.");
        return defaults;
    }

    private void Keep(PlayerSettings settings)
    {
        if (!_replaying)
        {
            PlayerSettingsStore.Save(_store, settings);
        }

        _menu.Follow(settings);
        _applied = settings;
    }

    private void Apply(PlayerSettings settings)
    {
        WorldSettings.Apply(_world, settings);
        _stats.Visible = settings.FrameStatistics;

        // The window is changed only where its own settings changed, so a window dragged to another size keeps it when a volume moves.
        if (settings.FullScreen != _applied.FullScreen && settings.FullScreen != IsFullScreen())
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var size = settings.WindowSize;
        if (size != _applied.WindowSize && !IsFullScreen())
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }

        _applied = settings;
    }

    private static bool IsFullScreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
