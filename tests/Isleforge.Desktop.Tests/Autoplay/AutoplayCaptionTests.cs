/*
 * Pins the text that describes the automatic player: a first line with a clock and the current
 * choice, and a second with the last milestone. Two tables check the wording and the clock on
 * their own, while the other tests drive a caption through its calls as a run would. The caption
 * keeps its state between calls, so their order matters in those tests.
 */
using Common.ConstantsAndEnums;
using Isleforge.Desktop.Autoplay;
using Isleforge.Testing.Play;

namespace Isleforge.Desktop.Tests.Autoplay;

public sealed class AutoplayCaptionTests
{
    /// <summary>
    /// Each row pairs a decision with its whole caption, the reason following a colon. The last row
    /// has a blank reason, and there the colon goes too.
    /// </summary>
    public static TheoryData<AutoDecision, string> Choices => new()
    {
        { new AutoDecision(AutoAction.Gather, "HomeUpgrade [Wood25] lacks 12 Wood", Resource: PickupType.Wood, Amount: 25), "gathering wood: HomeUpgrade [Wood25] lacks 12 Wood" },
        { new AutoDecision(AutoAction.Gather, "a tutorial source is left", Resource: PickupType.Bone, Amount: 3), "gathering bone: a tutorial source is left" },
        { new AutoDecision(AutoAction.Buy, "its price is in hand", Item: "HomeUpgrade"), "buying HomeUpgrade: its price is in hand" },
        { new AutoDecision(AutoAction.VisitShop, "its price is in hand", Item: "BlacksmithWeaponUpgrade"), "going to the Blacksmith for BlacksmithWeaponUpgrade: its price is in hand" },
        { new AutoDecision(AutoAction.Trade, "bones are short", Resource: PickupType.Bone, Amount: 4), "trading wood for 4 bones: bones are short" },
        { new AutoDecision(AutoAction.Travel, "the T-Rex is down", Target: LevelName.Hub), "travelling to Hub: the T-Rex is down" },
        { new AutoDecision(AutoAction.FollowArrow, "the arrow points at 'Home/ArrowTarget'"), "following the arrow: the arrow points at 'Home/ArrowTarget'" },
        { new AutoDecision(AutoAction.TakePortalAtArrow, "the arrow points at a portal"), "taking the portal at the arrow: the arrow points at a portal" },
        { new AutoDecision(AutoAction.Fight, "the T-Rex is alive"), "fighting the T-Rex: the T-Rex is alive" },
        { new AutoDecision(AutoAction.Revive, "a break is offered"), "getting back up: a break is offered" },
        { new AutoDecision(AutoAction.Restart, "no break is offered"), "starting again from the hub: no break is offered" },
        { new AutoDecision(AutoAction.Wait, " "), "waiting" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Describe_SaysWhatTheChoiceDoesAndWhy(AutoDecision decision, string expected) =>
        Assert.Equal(expected, AutoplayCaption.Describe(decision));

    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 stays 0:59. Minutes do not roll over into hours, so
    /// 3725 seconds show as 62 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0d, "0:00")]
    [InlineData(59.99d, "0:59")]
    [InlineData(192.4d, "3:12")]
    [InlineData(3725d, "62:05")]
    public void Clock_ShowsMinutesAndWholeSeconds(double seconds, string expected) =>
        Assert.Equal(expected, AutoplayCaption.Clock(seconds));

    [Fact]
    public void TheCaption_FollowsTheClockTheChoiceAndTheLastMilestone_AndStandsStillAtTheEnd()
    {
        var caption = new AutoplayCaption();
        Assert.Equal(["Auto 0:00 — starting the game"], caption.Lines);

        caption.Tick(191.2);
        caption.Decided(new AutoDecision(AutoAction.Gather, "HomeUpgrade lacks 12 Wood", Resource: PickupType.Wood, Amount: 12));
        var before = caption.Lines;
        // Both 191.2 and 191.9 show as 3:11, so the very same list instance must come back; 192.0
        // is the first tick that moves the clock on.
        caption.Tick(191.9);
        Assert.Same(before, caption.Lines);
        caption.Tick(192.0);
        // The milestone carries its own time, 180.5 seconds, which shows as 3:00 although the
        // running clock is already at 3:12.
        caption.Reached(new Milestone("bought HomeUpgrade", 180.5, 10830, "Hub"));
        Assert.Equal(["Auto 3:12 — gathering wood: HomeUpgrade lacks 12 Wood", "Last: bought HomeUpgrade at 3:00"], caption.Lines);

        caption.Tick(1300.0);
        // Finishing freezes the line at 1300 seconds, which is 21 minutes and 40; neither the
        // later tick nor the later decision may replace it.
        caption.Finished("the first T-Rex kill");
        caption.Tick(1400.0);
        caption.Decided(new AutoDecision(AutoAction.Wait, "travelling"));
        Assert.Equal("Auto 21:40 — finished: the first T-Rex kill", caption.Lines[0]);
    }

    [Fact]
    public void ALongLine_IsCutWithAnEllipsis_AndAStuckRunSaysSo()
    {
        var caption = new AutoplayCaption();

        caption.Stuck(new string('x', 300));

        var line = Assert.Single(caption.Lines);
        // The ellipsis counts towards the limit: the cut line is exactly as long as allowed, with
        // the mark as its last character.
        Assert.Equal(AutoplayCaption.MaxLineLength, line.Length);
        Assert.StartsWith("Auto 0:00 — stuck: xxx", line, StringComparison.Ordinal);
        Assert.EndsWith("x…", line, StringComparison.Ordinal);
    }
}
