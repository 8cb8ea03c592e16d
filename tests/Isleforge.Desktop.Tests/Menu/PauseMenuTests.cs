/*
 * Drives PauseMenu without a window: tests open a page, send it Press, Click, Hover and Capture,
 * and read back its page, focus, texts and settings. The menu answers in two ways: by the
 * MenuCommand a press or click returns, and through the callbacks given to its constructor, which
 * here fill _changes and _keyChanges and count _resets. xUnit makes a new instance for each case,
 * so these start empty. Menu opens a page, FocusOn walks to a line by key presses, and IndexOf
 * finds the index a click needs.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Menu;

public sealed class PauseMenuTests
{
    /// <summary>
    /// The settings handed on, in order; an empty list shows that the menu reported no change.
    /// </summary>
    private readonly List<PlayerSettings> _changes = [];
    /// <summary>
    /// Holds what the key callback received. The tests count its entries to see how often a change
    /// of keys was reported.
    /// </summary>
    private readonly List<KeyBindings> _keyChanges = [];
    /// <summary>
    /// The menu changes this object in place, so tests can read a new binding from it directly.
    /// </summary>
    private readonly KeyBindings _keys = new();
    private int _resets;

    /// <summary>
    /// The button, the command it must return and the page left open. Settings returns None because
    /// the menu handles that step itself; the other three close the menu and leave the work to the
    /// caller.
    /// </summary>
    public static TheoryData<MenuItem, MenuCommand, MenuPage> PauseButtons => new()
    {
        { MenuItem.Continue, MenuCommand.Resume, MenuPage.Closed },
        { MenuItem.Settings, MenuCommand.None, MenuPage.Settings },
        { MenuItem.ReturnToHub, MenuCommand.ReturnToHub, MenuPage.Closed },
        { MenuItem.Quit, MenuCommand.Quit, MenuPage.Closed },
    };

    /// <summary>A line, the way it is pressed, and the settings it must lead to from the defaults.</summary>
    public static TheoryData<MenuItem, MenuInput, PlayerSettings> Adjustments => new()
    {
        { MenuItem.MasterVolume, MenuInput.Right, PlayerSettings.Defaults with { MasterVolume = 0.9f } },
        { MenuItem.MasterVolume, MenuInput.Left, PlayerSettings.Defaults with { MasterVolume = 0.7f } },
        { MenuItem.EffectsVolume, MenuInput.Left, PlayerSettings.Defaults with { EffectsVolume = 0.7f } },
        { MenuItem.MusicVolume, MenuInput.Confirm, PlayerSettings.Defaults with { MusicVolume = 0.6f } },
        { MenuItem.Vibration, MenuInput.Confirm, PlayerSettings.Defaults with { Vibration = false } },
        { MenuItem.Vibration, MenuInput.Left, PlayerSettings.Defaults with { Vibration = false } },
        { MenuItem.Interstitials, MenuInput.Right, PlayerSettings.Defaults with { Interstitials = true } },
        { MenuItem.FullScreen, MenuInput.Confirm, PlayerSettings.Defaults with { FullScreen = true } },
        { MenuItem.WindowSize, MenuInput.Right, PlayerSettings.Defaults with { WindowSize = new WindowSize(1600, 900) } },
        { MenuItem.WindowSize, MenuInput.Left, PlayerSettings.Defaults with { WindowSize = new WindowSize(960, 540) } },
        { MenuItem.UiScale, MenuInput.Right, PlayerSettings.Defaults with { UiScalePercent = 110 } },
        { MenuItem.UiScale, MenuInput.Left, PlayerSettings.Defaults with { UiScalePercent = 90 } },
        { MenuItem.FrameStatistics, MenuInput.Confirm, PlayerSettings.Defaults with { FrameStatistics = true } },
    };

    /// <summary>
    /// Runs the button twice on fresh menus, since focus plus Confirm and a click by line index are
    /// separate ways in and must agree. Neither may hand on settings.
    /// </summary>
    [Theory]
    [MemberData(nameof(PauseButtons))]
    public void EachPauseButton_PressedByKeyOrClicked_DoesItsJob(MenuItem item, MenuCommand command, MenuPage page)
    {
        var byKey = Menu(MenuPage.Pause);
        FocusOn(byKey, item);
        Assert.Equal(command, byKey.Press(MenuInput.Confirm));
        Assert.Equal(page, byKey.Page);

        var byMouse = Menu(MenuPage.Pause);
        Assert.Equal(command, byMouse.Click(IndexOf(byMouse, item), +1));
        Assert.Equal(page, byMouse.Page);
        Assert.Empty(_changes);
    }

    [Fact]
    public void WithoutAHub_TheReturnLineIsNotOffered()
    {
        // With hasHub false the line is left out, not greyed, so the lines after it move up by one
        // index.
        var menu = new PauseMenu(PlayerSettings.Defaults, hasHub: false, _changes.Add, Reset, new KeyBindings(), _keyChanges.Add);
        menu.Open(MenuPage.Pause);

        Assert.Equal([MenuItem.Continue, MenuItem.Settings, MenuItem.Quit], menu.Lines);
    }

    [Fact]
    public void Back_StepsFromTheSettingsToThePauseMenu_ThenCloses()
    {
        // The page is opened directly, without passing through the pause page, and Back must still
        // lead there.
        var menu = Menu(MenuPage.Settings);

        Assert.Equal(MenuCommand.None, menu.Press(MenuInput.Back));
        Assert.Equal(MenuPage.Pause, menu.Page);
        // Focus returns to the line that leads to the page just left, not to the top.
        Assert.Equal(MenuItem.Settings, menu.Focused);
        Assert.Equal(MenuCommand.Resume, menu.Press(MenuInput.Back));
        Assert.False(menu.IsOpen);
        // A closed menu ignores input: Confirm gives None, although it would press a button if a
        // page were open.
        Assert.Equal(MenuCommand.None, menu.Press(MenuInput.Confirm));
    }

    [Fact]
    public void Focus_WrapsAroundThePage_AndAPointerOverALineTakesIt()
    {
        var menu = Menu(MenuPage.Pause);

        // Focus starts on the first line, so Up wraps to the last and Down wraps back again.
        menu.Press(MenuInput.Up);
        Assert.Equal(MenuItem.Quit, menu.Focused);
        menu.Press(MenuInput.Down);
        Assert.Equal(MenuItem.Continue, menu.Focused);
        menu.Hover(2);
        Assert.Equal(MenuItem.ReturnToHub, menu.Focused);
        // Indexes outside the page leave the focus alone; -1 is what MenuLayout.LineAt gives for a
        // pointer over no line.
        menu.Hover(-1);
        menu.Hover(99);
        Assert.Equal(MenuItem.ReturnToHub, menu.Focused);
    }

    /// <summary>
    /// Volumes step by 0.1 and the interface scale by 10. Confirm works like Right on a volume, and
    /// an on/off line flips whichever way it is pressed: Left turns Vibration off, Right turns
    /// Interstitials on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Adjustments))]
    public void EachSetting_ChangesByOneStep_AndIsHandedOnAtOnce(MenuItem item, MenuInput input, PlayerSettings expected)
    {
        var menu = Menu(MenuPage.Settings);
        FocusOn(menu, item);

        menu.Press(input);

        Assert.Equal(expected, menu.Settings);
        // One press gives one entry, which holds the complete settings and not just the changed
        // value.
        Assert.Equal([expected], _changes);
    }

    [Fact]
    public void AClickOnTheLeftArrow_Lowers_AndElsewhereRaises()
    {
        var menu = Menu(MenuPage.Settings);
        var line = IndexOf(menu, MenuItem.UiScale);

        // Starting from 100, two clicks lower the scale to 90 and 80, and the click with +1 brings
        // it back to 90.
        menu.Click(line, -1);
        menu.Click(line, -1);
        Assert.Equal(80, menu.Settings.UiScalePercent);
        menu.Click(line, +1);
        Assert.Equal(90, menu.Settings.UiScalePercent);
    }

    /// <summary>
    /// A negative count means presses to the left. The interface scale goes from 100 to 150 in five
    /// steps, so 15 of the 20 presses change nothing and must not reach _changes.
    /// </summary>
    [Theory]
    [InlineData(MenuItem.UiScale, 20, 150)]
    [InlineData(MenuItem.UiScale, -20, 80)]
    [InlineData(MenuItem.MasterVolume, 20, 1f)]
    [InlineData(MenuItem.MusicVolume, -20, 0f)]
    public void Steps_StopAtTheEnds_AndAStepThatChangesNothingIsNotHandedOn(MenuItem item, int presses, float end)
    {
        var menu = Menu(MenuPage.Settings);
        FocusOn(menu, item);
        for (var i = 0; i < Math.Abs(presses); i++)
        {
            menu.Press(presses > 0 ? MenuInput.Right : MenuInput.Left);
        }

        var value = item == MenuItem.UiScale ? menu.Settings.UiScalePercent
            : item == MenuItem.MasterVolume ? menu.Settings.MasterVolume : menu.Settings.MusicVolume;
        Assert.Equal(end, value, 5);
        Assert.True(_changes.Count < Math.Abs(presses));
        // Checks the steps on the way as well as the end, so no value beyond the limits was handed
        // on in between.
        Assert.All(_changes, c => Assert.True(PlayerSettingsStore.IsValidUiScale(c.UiScalePercent) && c.MasterVolume is >= 0f and <= 1f));
    }

    [Fact]
    public void AVolumeOffTheTenthsGrid_StepsOntoIt()
    {
        // From 0.43 a step up goes to the next tenth, 0.5, and not to 0.53.
        var menu = new PauseMenu(PlayerSettings.Defaults with { MusicVolume = 0.43f }, hasHub: true, _changes.Add, Reset, _keys, _keyChanges.Add);
        menu.Open(MenuPage.Settings);
        FocusOn(menu, MenuItem.MusicVolume);

        menu.Press(MenuInput.Right);

        Assert.Equal(0.5f, menu.Settings.MusicVolume, 5);
    }

    [Fact]
    public void AWindowSizeOffTheList_StepsOntoItsFirstEntry()
    {
        var menu = new PauseMenu(PlayerSettings.Defaults with { WindowSize = new WindowSize(1000, 700) }, hasHub: true, _changes.Add, Reset, _keys, _keyChanges.Add);
        menu.Open(MenuPage.Settings);
        FocusOn(menu, MenuItem.WindowSize);
        // A size that is not in the list is still shown as it is until the line is pressed.
        Assert.Equal("1000×700", menu.Value(MenuItem.WindowSize));

        menu.Press(MenuInput.Right);

        // An unlisted size has no neighbour to step to, so the press lands on entry 0.
        Assert.Equal(PlayerSettings.WindowSizes[0], menu.Settings.WindowSize);
    }

    [Fact]
    public void ResetToDefaults_TakesWhatTheResetSaved_AndShowsIt()
    {
        var menu = Menu(MenuPage.Settings);
        // Moves two settings off their defaults first, or the reset would have nothing to show.
        FocusOn(menu, MenuItem.Vibration);
        menu.Press(MenuInput.Confirm);
        FocusOn(menu, MenuItem.UiScale);
        menu.Press(MenuInput.Right);
        Assert.Equal("Off", menu.Value(MenuItem.Vibration));

        // Bound on the object itself, not through the menu, so _keyChanges stays empty and its
        // single entry below must come from the reset.
        _keys.Bind(HostAction.ToggleStats, KeyboardKey.G);
        _keys.Bind(SteerKey.Left, KeyboardKey.J);
        FocusOn(menu, MenuItem.ResetToDefaults);
        Assert.Equal(MenuCommand.None, menu.Press(MenuInput.Confirm));

        Assert.Equal(1, _resets);
        // The menu takes over the settings that the reset callback returns.
        Assert.Equal(PlayerSettings.Defaults, menu.Settings);
        Assert.Equal(KeyboardKey.F3, _keys.KeyOf(HostAction.ToggleStats));
        Assert.Equal(KeyboardKey.A, _keys.Steering.KeyOf(SteerKey.Left));
        // The bindings are put back in the same object, which is then handed on once.
        Assert.Same(_keys, Assert.Single(_keyChanges));
        Assert.Equal("On", menu.Value(MenuItem.Vibration));
        Assert.Equal("100 %", menu.Value(MenuItem.UiScale));
        Assert.Equal(MenuPage.Settings, menu.Page);
    }

    [Fact]
    public void AKeyLine_WaitsForTheNextKey_AndBindsIt_ShowingTheDefaultBeside()
    {
        var menu = Menu(MenuPage.Settings);
        FocusOn(menu, MenuItem.Keys);
        menu.Press(MenuInput.Confirm);
        Assert.Equal(MenuPage.Keys, menu.Page);
        // The key page lists the actions first, in the order of KeyBindings.Actions, so an index
        // there is also a line index.
        var stats = KeyBindings.Actions.ToList().IndexOf(HostAction.ToggleStats);
        Assert.Equal(("frame statistics", "F3"), (menu.LineLabel(stats), menu.LineValue(stats)));

        menu.Click(stats, +1);
        Assert.Equal(HostAction.ToggleStats, menu.CapturingFor);
        Assert.Equal("press a key", menu.LineValue(stats));
        // While a line waits for a key, Down does not move the focus; the key itself arrives
        // through Capture.
        Assert.Equal(MenuCommand.None, menu.Press(MenuInput.Down));
        Assert.Equal(stats, menu.Focus);

        // W steers, so it is refused. The line goes on waiting and names the refused key, and
        // nothing is handed on.
        menu.Capture(KeyboardKey.W);
        Assert.Equal(HostAction.ToggleStats, menu.CapturingFor);
        Assert.Equal("not W: another", menu.LineValue(stats));
        Assert.Empty(_keyChanges);

        menu.Capture(KeyboardKey.G);
        Assert.Null(menu.CapturingFor);
        Assert.Equal(KeyboardKey.G, _keys.KeyOf(HostAction.ToggleStats));
        // The default is shown beside the key once the two differ; before, the line read just F3.
        Assert.Equal("G (default F3)", menu.LineValue(stats));
        Assert.Single(_keyChanges);
    }

    [Fact]
    public void ASteeringLine_TakesAFreeKey_AndRefusesTheMenusAndTheActionsKeys()
    {
        var menu = Menu(MenuPage.Keys);
        // The steering slots follow the actions, so the first of them sits at index Actions.Count.
        // One more line after the slots completes the page.
        var up = KeyBindings.Actions.Count;
        var downSecond = up + SteeringKeys.Slots.ToList().FindIndex(s => s.Slot == SteerKey.DownSecond);
        Assert.Equal(KeyBindings.Actions.Count + SteeringKeys.Slots.Count + 1, menu.Lines.Count);
        Assert.Equal(("steer up", "W"), (menu.LineLabel(up), menu.LineValue(up)));
        Assert.Equal(("steer down (second key)", "Down"), (menu.LineLabel(downSecond), menu.LineValue(downSecond)));

        menu.Click(up, +1);
        // A steering line waits in CapturingSteer and an action line in CapturingFor; IsCapturing
        // is true here for the former.
        Assert.Equal(SteerKey.Up, menu.CapturingSteer);
        Assert.True(menu.IsCapturing);
        // Space belongs to the menu and F3 to an action. Each refusal leaves the line waiting, so
        // the next key can follow without another click.
        foreach (var refused in new[] { KeyboardKey.Space, KeyboardKey.F3 })
        {
            menu.Capture(refused);
            Assert.Equal($"not {KeyList.NameOf(refused)}: another", menu.LineValue(up));
        }

        Assert.Empty(_keyChanges);
        menu.Capture(KeyboardKey.I);

        Assert.False(menu.IsCapturing);
        Assert.Equal("I (default W)", menu.LineValue(up));
        Assert.Equal(KeyboardKey.I, _keys.Steering.KeyOf(SteerKey.Up));
        Assert.Single(_keyChanges);

        // An action's line now refuses the key that steers.
        var stats = KeyBindings.Actions.ToList().IndexOf(HostAction.ToggleStats);
        menu.Click(stats, +1);
        menu.Capture(KeyboardKey.I);
        Assert.Equal("not I: another", menu.LineValue(stats));
        // Back ends the wait, and the action keeps the key it had.
        menu.Press(MenuInput.Back);
        Assert.Equal(KeyboardKey.F3, _keys.KeyOf(HostAction.ToggleStats));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitingForAKey_IsCancelledByEscapeOrBack_LeavingTheKeyAsItWas(bool escape)
    {
        var menu = Menu(MenuPage.Keys);
        // The page opens with its first line focused, which is an action's, so Confirm starts the
        // wait in CapturingFor.
        menu.Press(MenuInput.Confirm);
        Assert.NotNull(menu.CapturingFor);

        if (escape)
        {
            // Escape is bound to TogglePause, yet during a wait it cancels instead of being
            // refused as a taken key.
            menu.Capture(KeyboardKey.Escape);
        }
        else
        {
            menu.Press(MenuInput.Back);
        }

        Assert.Null(menu.CapturingFor);
        Assert.Equal(MenuPage.Keys, menu.Page);
        Assert.Equal(KeyboardKey.Escape, _keys.KeyOf(HostAction.TogglePause));
        Assert.Empty(_keyChanges);
        // The first Back was used up by the wait or not sent at all; this one leaves the page and
        // puts the focus on the line that opened it.
        menu.Press(MenuInput.Back);
        Assert.Equal((MenuPage.Settings, MenuItem.Keys), (menu.Page, menu.Focused));
    }

    /// <summary>
    /// The rows cover a stepped value, an on/off line, the reset and both kinds of key line, which
    /// between them reach all three callbacks.
    /// </summary>
    [Theory]
    [InlineData(MenuPage.Settings, MenuItem.UiScale)]
    [InlineData(MenuPage.Settings, MenuItem.Interstitials)]
    [InlineData(MenuPage.Settings, MenuItem.ResetToDefaults)]
    [InlineData(MenuPage.Keys, MenuItem.BindKey)]
    [InlineData(MenuPage.Keys, MenuItem.BindSteerKey)]
    public void AReplaysMenu_ChangesNothing_ItsSettingsBeingTheRecordings(MenuPage page, MenuItem item)
    {
        var menu = new PauseMenu(PlayerSettings.Defaults, hasHub: true, _changes.Add, Reset, _keys, _keyChanges.Add) { ReadOnly = true };
        menu.Open(page);
        FocusOn(menu, item);

        // Confirm would otherwise reset, flip a value or start a wait, and Right would step a
        // value. G is a free key, so a line that was waiting would take it.
        menu.Press(MenuInput.Confirm);
        menu.Press(MenuInput.Right);
        menu.Capture(KeyboardKey.G);

        Assert.False(menu.IsCapturing);
        Assert.Equal(PlayerSettings.Defaults, menu.Settings);
        Assert.Empty(_changes);
        Assert.Empty(_keyChanges);
        Assert.Equal(0, _resets);
    }

    [Fact]
    public void ASettingChangedElsewhere_IsFollowed_WithoutBeingHandedBack()
    {
        var menu = Menu(MenuPage.Settings);

        // Follow takes in settings changed outside the menu. Handing them on again would report a
        // change to the side it came from.
        menu.Follow(PlayerSettings.Defaults with { FullScreen = true });

        Assert.Equal("On", menu.Value(MenuItem.FullScreen));
        Assert.Empty(_changes);
    }

    /// <summary>
    /// Builds a menu with a hub, wired to this instance's lists and bindings. Two menus made in one
    /// test therefore share them.
    /// </summary>
    private PauseMenu Menu(MenuPage page)
    {
        var menu = new PauseMenu(PlayerSettings.Defaults, hasHub: true, _changes.Add, Reset, _keys, _keyChanges.Add);
        menu.Open(page);
        return menu;
    }

    /// <summary>
    /// Given to the menu as its reset callback: counts the calls and returns the settings that the
    /// menu must show afterwards.
    /// </summary>
    private PlayerSettings Reset()
    {
        _resets++;
        return PlayerSettings.Defaults;
    }

    /// <summary>
    /// Gives the first line with the item, which matters on the key page, where many lines share
    /// BindKey or BindSteerKey. A missing item fails here with the page's name, before -1 can reach
    /// Click.
    /// </summary>
    private static int IndexOf(PauseMenu menu, MenuItem item)
    {
        var at = menu.Lines.ToList().IndexOf(item);
        Assert.True(at >= 0, $"{item} is not on the {menu.Page} page");
        return at;
    }

    /// <summary>
    /// Walks one line at a time towards the item with Up or Down, as a player would, without
    /// wrapping. It must not be called while a line waits for a key, since Down does not move the
    /// focus then.
    /// </summary>
    private static void FocusOn(PauseMenu menu, MenuItem item)
    {
        var at = IndexOf(menu, item);
        // The limit of 20 presses ends the loop if the focus does not move; the assertion after it
        // then fails the test.
        for (var guard = 0; menu.Focused != item && guard < 20; guard++)
        {
            menu.Press(at > menu.Focus ? MenuInput.Down : MenuInput.Up);
        }

        Assert.Equal(item, menu.Focused);
    }
}
