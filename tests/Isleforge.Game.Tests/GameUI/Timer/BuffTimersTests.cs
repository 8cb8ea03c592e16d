/*
 * Checks the screen that counts down the three timed buffs: a start runs a timer keyed by the
 * buff's type, shows its widget and raises a start event, and running out hides the widget and
 * raises the end. Tests get their screen from Screen(), where Wire ties each event both to the
 * _raised log and to the buff on the rig's current character. They then move time through the
 * rig's test world and compare the log, the widgets and the timer service. The rig holds static
 * services, so it is disposed after each test.
 */
using Common.DataStructures.NumberVariables;
using Gameplay.Buff;
using GameUI.Timer;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Buff;

namespace Isleforge.Game.Tests.GameUI.Timer;

[Collection(GameStatics.Collection)]
public sealed class BuffTimersTests : IDisposable
{
    /// <summary>
    /// The fill has this colour at 1 and moves towards Empty as it nears 0.
    /// </summary>
    private static readonly Color Full = new(0.35f, 0.85f, 0.35f);
    private static readonly Color Empty = new(0.95f, 0.30f, 0.20f);

    private readonly BuffRig _rig = new BuffRig().MakeCharacter();
    /// <summary>
    /// Event lines in the order raised, from whichever screens the test has made, so a test that
    /// replaces its screen clears it first.
    /// </summary>
    private readonly List<string> _raised = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row gives a start method, the type its timer is keyed by and the seconds set in
    /// Screen(). Both Rampage starts share one key and differ only in length, 30 or 60.
    /// </summary>
    public static TheoryData<string, Type, float> Starts => new()
    {
        { nameof(BuffTimers.StartRampageTimer), typeof(Rampage), 30f },
        { nameof(BuffTimers.StartRampageTimerX2), typeof(Rampage), 60f },
        { nameof(BuffTimers.StartMjolnir), typeof(Mjolnir), 45f },
        { nameof(BuffTimers.StartRegeneration), typeof(Regeneration), 20f },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void StartingABuff_RunsItsTimer_ShowsItsCountdownFull_AndRaisesItsStart(string start, Type buff, float seconds)
    {
        var screen = Screen();

        // No frame is stepped after the start, so the checks see the countdown still full: fill 1
        // and the Full colour.
        typeof(BuffTimers).GetMethod(start)!.Invoke(screen, null);

        Assert.Equal(seconds, _rig.Timers.GetMaximumTime(buff));
        var widget = screen.WidgetOf(buff)!;
        Assert.True(widget.TimerObject.ActiveSelf);
        Assert.Equal(((int)seconds, 1f, Full), (widget.durationInSeconds, widget.slider.FillAmount, widget.slider.Color));
        Assert.Equal([buff.Name + " starts"], _raised);
        Assert.Equal(3, OnlyThisOneShown(screen, buff));
    }

    [Fact]
    public void TheScreen_MakesTheThreeCountdownsInOrder_UnderItsRow_AllHidden()
    {
        var screen = Screen();

        // Made keeps the order of the factory calls, so this pins the order in which the widgets
        // were asked for.
        Assert.Equal([typeof(Rampage), typeof(Mjolnir), typeof(Regeneration)], _rig.Widgets.Made.Select(m => m.Buff));
        Assert.All(_rig.Widgets.Made, m =>
        {
            Assert.Same(screen.layoutGroup!.Transform, m.Widget.TimerObject.Transform.Parent);
            Assert.False(m.Widget.TimerObject.ActiveSelf);
        });
        Assert.Empty(_raised);
    }

    [Fact]
    public void TheCountdown_ShowsWholeSecondsLeft_EmptiesAndShiftsItsHue_ThenHidesAndEndsOnce()
    {
        var screen = Screen();
        // The start takes the current frame off at once, which is why the step below is one frame
        // short of 35.1 seconds.
        screen.StartMjolnir();
        var widget = screen.WidgetOf(typeof(Mjolnir))!;

        // 45 s less 35.1 s leaves 9.9 s: the text truncates to 9.
        _rig.Test.StepSeconds(35.1f - TestWorld.Frame);
        var remaining = _rig.Timers.GetRemainingTime<Mjolnir>();
        Assert.InRange(remaining, 9.85f, 9.95f);
        Assert.Equal("9", widget.text.Content);
        // About 9.9 / 45 = 0.22; two decimals are enough to tell a shrinking fill from a stuck
        // one.
        Assert.Equal(remaining / 45f, widget.slider.FillAmount, 2);
        Assert.Equal(BuffTimers.LerpColorHue(Empty, Full, widget.slider.FillAmount), widget.slider.Color);

        // Ten seconds outlast the 9.9 left. The end event deactivates Mjolnir, so the hand is back
        // to the Club, the rig's saved weapon.
        _rig.Test.StepSeconds(10f);
        Assert.False(widget.TimerObject.ActiveSelf);
        Assert.Equal(["Mjolnir starts", "Mjolnir ends"], _raised);
        Assert.Equal("Club", _rig.Held);
    }

    [Fact]
    public void ASecondRampage_RestartsTheCountdownAtTheFullDuration_WithoutAddingAndWithoutAnEnd()
    {
        var screen = Screen();
        screen.StartRampageTimer();
        _rig.Test.StepSeconds(20f);

        // Ten seconds are left here. Adding would give 40; the restart gives 30 again.
        screen.StartRampageTimer();

        // Starting counts the current frame at once.
        Assert.Equal(30f - TestWorld.Frame, _rig.Timers.GetRemainingTime<Rampage>(), 3);
        Assert.Equal(30f, _rig.Timers.GetMaximumTime<Rampage>());
        // Leaves just under half a second, so the buff must still be on; the next full second ends
        // it.
        _rig.Test.StepSeconds(29.5f);
        Assert.Equal(["Rampage starts", "Rampage starts"], _raised);
        Assert.True(_rig.Rampage.IsActive);
        _rig.Test.StepSeconds(1f);
        Assert.Equal(["Rampage starts", "Rampage starts", "Rampage ends"], _raised);
        Assert.False(_rig.Rampage.IsActive);
    }

    [Fact]
    public void ANewLevelsScreen_ActivatesTheBuffsStillRunning_AndLeavesRunOutOnesHidden()
    {
        var screen = Screen();
        screen.StartRampageTimer();
        screen.StartRegeneration();
        // Outlasts Regeneration's 20 seconds and leaves about 9 of Rampage's 30.
        _rig.Test.StepSeconds(21f);
        Assert.Equal(["Rampage starts", "Regeneration starts", "Regeneration ends"], _raised);

        // Travel: the portal pauses the buffs, the level goes, the next level's screen and character come, play resumes.
        TimeStopper.PauseImportantTimers();
        // Read after the pause and before the old level goes, as the value the resumed timer is
        // measured against.
        var rampageLeft = _rig.Timers.GetRemainingTime<Rampage>();
        _rig.World.Destroy(screen.Owner);
        _rig.World.Destroy(_rig.Root);
        _rig.Test.Step();
        _raised.Clear();
        // The new character has to exist before the start event is raised again, because the
        // listeners look up the rig's buffs at that moment.
        _rig.MakeCharacter();
        var next = Screen(step: false);
        _rig.Test.Step();
        TimeStopper.ResumeImportantTimers();

        Assert.Equal(["Rampage starts"], _raised);
        Assert.True(_rig.Rampage.IsActive);
        Assert.Equal(BuffRig.RampageChance, _rig.Hand.equippedWeapon!.criticalChance.Value);
        var rampage = next.WidgetOf(typeof(Rampage))!;
        // The widget keeps the full duration of 30, not the 9 or so seconds left, so its fill
        // carries on as a share of the whole.
        Assert.Equal((true, 30), (rampage.TimerObject.ActiveSelf, rampage.durationInSeconds));
        // Three frames were stepped during the pause, yet only one frame has come off: the one
        // counted on resuming.
        Assert.Equal(rampageLeft - TestWorld.Frame, _rig.Timers.GetRemainingTime<Rampage>(), 3);
        Assert.False(next.WidgetOf(typeof(Regeneration))!.TimerObject.ActiveSelf);

        // Outlasts the 9 seconds left, after which the weapon has the Club's own chance of 10
        // again.
        _rig.Test.StepSeconds(10f);
        Assert.Equal(["Rampage starts", "Rampage ends"], _raised);
        Assert.Equal(10f, _rig.Hand.equippedWeapon!.criticalChance.Value);
    }

    [Fact]
    public void DeathPausesTheCountdowns_ReviveResumesThem_AndABuffThatRanOutIsNotEndedAgain()
    {
        var screen = Screen();
        screen.StartRegeneration();
        screen.StartRampageTimer();
        // Regeneration ran out at 20 seconds; Rampage has about 5 left.
        _rig.Test.StepSeconds(25f);
        Assert.Equal(["Regeneration starts", "Rampage starts", "Regeneration ends"], _raised);

        TimeStopper.PauseImportantTimers();
        _rig.Test.Step();
        var text = screen.WidgetOf(typeof(Rampage))!.text.Content;
        // Far longer than the 5 seconds left, so a timer that still ran would have ended Rampage
        // here.
        _rig.Test.StepSeconds(30f);
        Assert.Equal(text, screen.WidgetOf(typeof(Rampage))!.text.Content);
        Assert.True(_rig.Rampage.IsActive);

        TimeStopper.ResumeImportantTimers();
        // 25 + 4 = 29 of 30 seconds keeps Rampage on; two more pass the end.
        _rig.Test.StepSeconds(4f);
        Assert.True(_rig.Rampage.IsActive);
        _rig.Test.StepSeconds(2f);
        Assert.Equal(["Regeneration starts", "Rampage starts", "Regeneration ends", "Rampage ends"], _raised);

        // A second death and revive after both ran out raise nothing.
        TimeStopper.PauseImportantTimers();
        TimeStopper.ResumeImportantTimers();
        _rig.Test.StepSeconds(1f);
        Assert.Equal(4, _raised.Count);
    }

    [Fact]
    public void ClearedTimers_HideTheirCountdowns()
    {
        var screen = Screen();
        screen.StartMjolnir();
        _rig.Test.Step();

        // Mjolnir's timer has run for only about a frame of its 45 seconds, so the widget can only
        // be hidden because the timer was cleared. Stopping by the interface reaches it without
        // naming the buff.
        _rig.Timers.StopAllOfType(typeof(IBuff));
        _rig.Test.Step();

        Assert.False(screen.WidgetOf(typeof(Mjolnir))!.TimerObject.ActiveSelf);
    }

    /// <summary>
    /// Blue to red halfway shows the lack of wrapping: hue 2/3 to 0 passes 1/3, which is green,
    /// whereas the short way round would give magenta. The dark red row keeps its value of 0.5 when
    /// it reaches blue.
    /// </summary>
    public static TheoryData<Color, Color, float, Color> Hues => new()
    {
        // From red to green: the hue runs 0 → 1/3 through yellow; saturation and value stay the first colour's.
        { Color.Red, Color.Green, 0f, Color.Red },
        { Color.Red, Color.Green, 0.5f, new Color(1f, 1f, 0f) },
        { Color.Red, Color.Green, 1f, Color.Green },
        { new Color(0.5f, 0f, 0f, 0.2f), Color.Blue, 1f, new Color(0f, 0f, 0.5f) },
        { Color.Blue, Color.Red, 0.5f, Color.Green },
        { new Color(1f, 0.5f, 0.5f), Color.Green, 1f, new Color(0.5f, 1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Hues))]
    public void LerpColorHue_MovesTheHueWithoutWrapping_KeepingTheFirstColoursSaturationAndValue(Color from, Color to, float t, Color expected)
    {
        var c = BuffTimers.LerpColorHue(from, to, t);

        Assert.Equal(expected.R, c.R, 3);
        Assert.Equal(expected.G, c.G, 3);
        Assert.Equal(expected.B, c.B, 3);
        // The result is opaque even for the first colour with alpha 0.2; the alpha of the expected
        // colour is not compared.
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void AScreenWithoutItsRow_FailsBeforeItsFirstFrame_NamingIt()
    {
        // Adding the component bare succeeds; the missing row is reported only when the first
        // frame is stepped.
        _rig.World.CreateObject("ScreenSpaceTimers").AddComponent<BuffTimers>();

        var error = Assert.Throws<ComponentException>(() => _rig.Test.Step());

        Assert.Equal("BuffTimers on 'ScreenSpaceTimers' has no layoutGroup.", error.InnerException!.Message);
    }

    /// <summary>
    /// Counts the widgets whose visibility is right: shown for the given buff, hidden for the
    /// others. The full count of 3 therefore means this one alone is visible.
    /// </summary>
    private static int OnlyThisOneShown(BuffTimers screen, Type shown) =>
        new[] { typeof(Rampage), typeof(Mjolnir), typeof(Regeneration) }.Count(b => screen.WidgetOf(b)!.TimerObject.ActiveSelf == (b == shown));

    // The screen as the canvas wires it: each start and end event calls the character's buff and is recorded.
    private BuffTimers Screen(bool step = true)
    {
        var root = _rig.World.CreateObject("ScreenSpaceTimers");
        var row = root.CreateChild("TimersLayout");
        row.AddComponent<RectTransform>();
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        var screen = root.AddComponent<BuffTimers>(b =>
        {
            b.rampageDurationInSeconds = Seconds(30);
            b.rampageDurationX2InSeconds = Seconds(60);
            b.mjolnirDurationInSeconds = Seconds(45);
            b.regenerationDurationInSeconds = Seconds(20);
            b.fullColor = Full;
            b.emptyColor = Empty;
            b.layoutGroup = layout;
            // A method group such as _rig.Rampage.Activate would bind to the character present
            // now; the lambda looks it up when the event is raised.
            Wire(b.rampageStarts, "Rampage starts", () => _rig.Rampage.Activate());
            Wire(b.rampageEnds, "Rampage ends", () => _rig.Rampage.Deactivate());
            Wire(b.mjolnirStarts, "Mjolnir starts", () => _rig.Mjolnir.Activate());
            Wire(b.mjolnirEnds, "Mjolnir ends", () => _rig.Mjolnir.Deactivate());
            Wire(b.regenerationStarts, "Regeneration starts", () => _rig.Regeneration.Activate());
            Wire(b.regenerationEnds, "Regeneration ends", () => _rig.Regeneration.Deactivate());
        });
        // A caller that passes false has to step the first frame itself.
        if (step)
        {
            _rig.Test.Step();
        }

        return screen;
    }

    private void Wire(Isleforge.Engine.Events.EditorEvent evt, string line, Action buff)
    {
        evt.AddListener(() => _raised.Add(line));

        // The character of the moment: a new level makes a new one.
        evt.AddListener(buff);
    }

    /// <summary>
    /// Makes the reference read its constant rather than a data variable.
    /// </summary>
    private static IntReference Seconds(int value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };
}
