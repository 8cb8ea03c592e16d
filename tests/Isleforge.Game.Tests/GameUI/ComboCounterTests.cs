/*
 * Checks how ComboCounter turns a run of kills into messages on the notification line. The
 * constructor puts the counter on the same object as the scene's notification UI and steps once,
 * so a test starts with no kills counted. The tests then mix IncrementComboStreak with stepped
 * time and read the line's text, colour and visibility back through the scene.
 */
using System.Globalization;
using GameUI;
using static Isleforge.Game.Tests.GameUI.NotificationScene;

namespace Isleforge.Game.Tests.GameUI;

/// <summary>The HUD's kill-streak counter writing to a real notification line, with a 3-second window.</summary>
public sealed class ComboCounterTests
{
    private const float Window = 3f;

    private readonly NotificationScene _scene = new();
    private readonly ComboCounter _combo;

    public ComboCounterTests()
    {
        _combo = _scene.UI.Owner.AddComponent<ComboCounter>(c =>
        {
            c.notificationsUI = _scene.UI;
            c.firstKillsHeaders = ["TWO DOWN!", "THREE DOWN!", "ON A ROLL!"];
            c.genericNextHeader = "HUNT STREAK";
            c.streakTimerDuration = Constant(Window);
        });
        _scene.Test.Step();
    }

    /// <summary>Seconds between kills, and what each kill shows ("-" for nothing, "w:"/"p:" for white or pink pulsing).</summary>
    public static TheoryData<string, string> Streaks => new()
    {
        { "0,1,1,1,1,1", "-|w:TWO DOWN!|w:THREE DOWN!|w:ON A ROLL!|p:HUNT STREAK X5|p:HUNT STREAK X6" },
        { "0,2.9,2.9,2.9", "-|w:TWO DOWN!|w:THREE DOWN!|w:ON A ROLL!" },
        { "0,3.1", "-|-" },
        { "0,1,3.1,1", "-|w:TWO DOWN!|-|w:TWO DOWN!" },
        { "0,0,0", "-|w:TWO DOWN!|w:THREE DOWN!" },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void KillsWithinTheWindow_AnnounceTheStreak_FixedHeadersFirstThenTheCount(string gaps, string shows)
    {
        var seen = new List<string>();
        foreach (var gap in gaps.Split(',').Select(g => float.Parse(g, CultureInfo.InvariantCulture)))
        {
            // A gap of 0 puts the kill in the same frame as whatever came before it, so no time is
            // stepped.
            if (gap > 0f)
            {
                _scene.Test.StepSeconds(gap);
            }

            _combo.IncrementComboStreak();

            // A line that has just been asked for starts its appearance fully transparent.
            var shownNow = _scene.UI.IsShown && _scene.Text.Color.A == 0f;
            // A colour that is neither white nor pink is recorded as "?:", so a wrong tint fails
            // the comparison with the message still readable.
            seen.Add(!shownNow ? "-" : (IsPink() ? "p:" : IsWhite() ? "w:" : "?:") + _scene.Text.Content);
        }

        Assert.Equal(shows, string.Join("|", seen));
    }

    [Fact]
    public void AStreakMessage_StaysUpAsLongAsTheWindow()
    {
        _combo.IncrementComboStreak();
        _combo.IncrementComboStreak();

        _scene.Test.StepSeconds(Window - 0.1f);
        Assert.Equal("TWO DOWN!", _scene.Visible);
        // The message was still up at 2.9 s; this step crosses the 3 s window and leaves
        // AppearSeconds plus 0.05 s for the line to go.
        _scene.Test.StepSeconds(0.1f + AppearSeconds + 0.05f);
        Assert.Equal(string.Empty, _scene.Visible);
        Assert.False(_combo.IsComboActive);
    }

    [Fact]
    public void TheGenericHeader_Pulses()
    {
        // Kill 1 shows nothing and kills 2 to 4 take the three fixed headers, so the fifth is the
        // first to get the generic header with its count.
        for (var i = 0; i < 5; i++)
        {
            _combo.IncrementComboStreak();
        }

        _scene.Test.StepSeconds(AppearSeconds + 0.1f);
        Assert.True(_scene.UI.IsFlexing);
        Assert.Equal("HUNT STREAK X5", _scene.Text.Content);
    }

    [Fact]
    public void AStreakOpenWhenTheHudIsSwitchedOff_IsClosedWhenItComesBack()
    {
        _combo.IncrementComboStreak();
        _scene.UI.Owner.SetActive(false);
        _scene.UI.Owner.SetActive(true);

        _combo.IncrementComboStreak();

        // Had the streak survived the switch-off, this kill would be number 2 and would show "TWO
        // DOWN!".
        Assert.Equal(1, _combo.StreakCount);
        Assert.False(_scene.UI.IsShown);
    }

    /// <summary>
    /// The line fades through its alpha, so alpha is set to 1 before comparing; a line still
    /// appearing would otherwise match neither colour.
    /// </summary>
    private bool IsWhite() => (_scene.Text.Color with { A = 1f }) == _scene.UI.whiteColor;

    private bool IsPink() => (_scene.Text.Color with { A = 1f }) == _scene.UI.pinkColor;
}
