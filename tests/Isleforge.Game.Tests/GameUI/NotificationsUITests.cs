/*
 * Checks the life of a notification line: it pops in, stays, optionally pulses, then falls away.
 * Each test gets a fresh NotificationScene, calls ShowNotification or HideNotification, advances
 * the world's time and reads the text's colour, scale, offset and content. The main rule is that
 * one text element serves all lines, so a request made during a fall waits for it to end, while a
 * request made at another time replaces the current line at once. Times are sums of the scene's
 * constants with a small margin, so changing a constant moves the checks with it.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using static Isleforge.Game.Tests.GameUI.NotificationScene;

namespace Isleforge.Game.Tests.GameUI;

public sealed class NotificationsUITests
{
    private static readonly Color Gold = new(1f, 0.8f, 0.1f);

    private readonly NotificationScene _scene = new();

    [Fact]
    public void ATimedNotification_PopsIn_StaysItsDuration_ThenFallsAwayAndIsHidden()
    {
        _scene.UI.ShowNotification("TWO DOWN!", 3f, Gold, shouldFlex: false);

        Assert.True(_scene.Text.Owner.ActiveSelf);
        Assert.Equal("TWO DOWN!", _scene.Text.Content);
        // No step has run since the call, so this is the starting pose: fully transparent and 1.6
        // times the resting size.
        Assert.Equal(0f, _scene.Text.Color.A);
        Assert.Equal(new Vector2(StartScaleUp), _scene.Text.RectTransform.Scale);

        _scene.Test.StepSeconds(AppearSeconds);
        Assert.Equal(Gold, _scene.Text.Color);
        Assert.Equal(Vector2.One, _scene.Text.RectTransform.Scale);

        // The 3 s count from the call and include the appearing: 0.35 + 2.6 = 2.95 s have now
        // passed, just short of the hide.
        _scene.Test.StepSeconds(3f - AppearSeconds - 0.05f);
        Assert.Equal("TWO DOWN!", _scene.Visible);
        Assert.False(_scene.UI.IsLeaving);

        // At 3.05 s the fall has begun. It takes AppearSeconds again, so it is over by 3.4 s.
        _scene.Test.StepSeconds(0.1f);
        Assert.True(_scene.UI.IsLeaving);
        _scene.Test.StepSeconds(AppearSeconds);
        Assert.False(_scene.Text.Owner.ActiveSelf);

        // Put back as it was for the next one.
        Assert.Equal(Vector2.One, _scene.Text.RectTransform.Scale);
        Assert.Equal(Vector2.Zero, _scene.Text.RectTransform.Offset);
        Assert.Equal(0f, _scene.Text.RectTransform.Rotation);
        Assert.True(_scene.UI.Enabled);
    }

    [Fact]
    public void TheFall_TumblesAQuarterTurn_UpThenDown_ShrinkingAndFading()
    {
        _scene.UI.ShowNotification("Build the hospital");
        _scene.Test.StepSeconds(AppearSeconds);
        _scene.UI.HideNotification();

        var highest = 0f;
        var lowest = 0f;
        var turned = 0f;
        // Samples the pose after each step until the fall ends. Rotation and Offset.Y are negated
        // because the text turns towards negative angles and a rise is a negative Y.
        while (_scene.UI.IsLeaving)
        {
            _scene.Test.Step();
            turned = MathF.Max(turned, -_scene.Text.RectTransform.Rotation);
            highest = MathF.Max(highest, -_scene.Text.RectTransform.Offset.Y);
            lowest = MathF.Min(lowest, -_scene.Text.RectTransform.Offset.Y);
            // The step that ends the fall may already have put the component back in its resting
            // state, so these checks apply only while it is still leaving.
            if (_scene.UI.IsLeaving)
            {
                Assert.False(_scene.UI.Enabled);
                Assert.True(_scene.Text.Color.A < 1f);
            }
        }

        // With PathUnit at 80 the rise peaks between 20 and 24 and the drop reaches 72 to 80 below
        // the start. These are ranges because the pose is seen once a frame, and the last one seen
        // can fall a little short of the end.
        Assert.InRange(highest, 0.25f * PathUnit, 0.3f * PathUnit);
        Assert.InRange(lowest, -PathUnit, -0.9f * PathUnit);
        Assert.InRange(turned, 85f, 90f);
        Assert.False(_scene.Text.Owner.ActiveSelf);
    }

    [Fact]
    public void AnUntimedNotification_StaysUp_UntilATimedOneReplacesItAndHidesAfterItsOwnDuration()
    {
        _scene.UI.ShowNotification("Build your home: stand on the glowing plot");
        _scene.Test.StepSeconds(30f);
        Assert.Equal("Build your home: stand on the glowing plot", _scene.Visible);
        Assert.Equal(Color.White, _scene.Text.Color);

        _scene.UI.ShowNotification("TWO DOWN!", 2f, Gold, shouldFlex: false);
        Assert.Equal("TWO DOWN!", _scene.Text.Content);
        _scene.Test.StepSeconds(1.9f);
        Assert.Equal("TWO DOWN!", _scene.Visible);
        // Ends 2.4 s after the call: 2 s shown, 0.35 s falling and 0.05 s to spare.
        _scene.Test.StepSeconds(0.1f + AppearSeconds + 0.05f);
        Assert.Equal(string.Empty, _scene.Visible);
    }

    [Fact]
    public void AnUntimedNotification_CancelsThePendingHideOfATimedOne()
    {
        _scene.UI.ShowNotification("TWO DOWN!", 1f, Gold, shouldFlex: false);
        _scene.UI.ShowNotification("Clear the fallen trees on the west path");
        // The first line's hide was due after 1 s. At 5 s it would have taken the second line down
        // had it still been pending.
        _scene.Test.StepSeconds(5f);

        Assert.Equal("Clear the fallen trees on the west path", _scene.Visible);
    }

    /// <summary>
    /// The fall lasts 0.35 s, so the new line is asked for right at its start, early on and shortly
    /// before its end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void ANotificationAskedForWhileTheLastFallsAway_WaitsForItToGo_ThenShowsAndStays(float after)
    {
        _scene.UI.ShowNotification("Build your home: stand on the glowing plot");
        _scene.Test.StepSeconds(1f);

        // A step is done (the guidance hides) and the next one is announced, often in the same frame.
        _scene.UI.HideNotification();
        _scene.Test.StepSeconds(after);
        _scene.UI.ShowNotification("Clear the fallen trees on the west path");
        Assert.True(_scene.UI.IsWaitingToShow);

        // Never two at once: the old line falls until it is gone, and only then the new one comes.
        while (_scene.UI.IsLeaving)
        {
            Assert.Equal("Build your home: stand on the glowing plot", _scene.Text.Content);
            _scene.Test.Step();
        }

        Assert.Equal("Clear the fallen trees on the west path", _scene.Text.Content);
        _scene.Test.StepSeconds(10f);
        Assert.Equal("Clear the fallen trees on the west path", _scene.Visible);
    }

    [Fact]
    public void OfSeveralAskedForDuringTheFall_TheLatestShows_ForItsOwnDuration()
    {
        _scene.UI.ShowNotification("Visit your home");
        _scene.Test.StepSeconds(1f);
        _scene.UI.HideNotification();
        _scene.UI.ShowNotification("Explore the forest");
        _scene.UI.ShowNotification("TWO DOWN!", 2f, Gold, shouldFlex: false);

        // The last request replaces the one waiting before it. Even with its 2 s counted from the
        // end of the old fall, it is gone by 0.35 + 2 + 0.35 = 2.7 s, and the second check comes
        // at 2.8 s.
        _scene.Test.StepSeconds(AppearSeconds + 1.5f);
        Assert.Equal("TWO DOWN!", _scene.Visible);
        _scene.Test.StepSeconds(0.5f + AppearSeconds + 0.1f);
        Assert.Equal(string.Empty, _scene.Visible);
    }

    [Fact]
    public void HidingDuringTheFall_DropsTheLineWaitingToShow()
    {
        _scene.UI.ShowNotification("Visit your home");
        _scene.Test.StepSeconds(1f);
        _scene.UI.HideNotification();
        _scene.UI.ShowNotification("Explore the forest");
        _scene.UI.HideNotification();

        // Far longer than the 0.35 s fall, so a line still waiting would have come up by now.
        _scene.Test.StepSeconds(2f);
        Assert.Equal(string.Empty, _scene.Visible);
        Assert.False(_scene.UI.IsWaitingToShow);
    }

    [Fact]
    public void HidingWhenNothingIsUp_DoesNothing_SoTheNextLineShowsAtOnce()
    {
        // Were this to start a fall, the line asked for next would have to wait for it.
        _scene.UI.HideNotification();
        Assert.False(_scene.UI.IsLeaving);

        _scene.UI.ShowNotification("Build the market");
        Assert.False(_scene.UI.IsWaitingToShow);
        _scene.Test.StepSeconds(AppearSeconds);
        Assert.Equal("Build the market", _scene.Visible);
    }

    [Fact]
    public void ANewLineWhileOneAppears_TakesOverAtOnce_FromTheFinishedLook()
    {
        _scene.UI.ShowNotification("TWO DOWN!", 3f, Gold, shouldFlex: false);
        // Stops inside the 0.35 s appearing, with the first line's colour and scale still on their
        // way.
        _scene.Test.StepSeconds(0.1f);

        _scene.UI.ShowNotification("THREE DOWN!", 3f, Color.White, shouldFlex: false);
        Assert.Equal("THREE DOWN!", _scene.Text.Content);
        // Transparent again: the new line starts its own appearing from the beginning and does not
        // carry on from the half-shown one.
        Assert.Equal(0f, _scene.Text.Color.A);
        _scene.Test.StepSeconds(AppearSeconds);
        Assert.Equal("THREE DOWN!", _scene.Visible);
        Assert.Equal(Color.White, _scene.Text.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APulsingLine_SwellsAndSettlesWhileUp_AndAStillOneDoesNot(bool flex)
    {
        _scene.UI.ShowNotification("HUNT STREAK X5", 10f, Gold, flex);
        _scene.Test.StepSeconds(AppearSeconds);

        var biggest = 0f;
        var smallest = float.MaxValue;
        // 48 frames are 0.8 s at 60 frames a second, which is FlexSeconds. Twice that leaves time
        // to swell and to settle back.
        for (var frame = 0; frame < 2 * 48; frame++)
        {
            _scene.Test.Step();
            biggest = MathF.Max(biggest, _scene.Text.RectTransform.Scale.X);
            smallest = MathF.Min(smallest, _scene.Text.RectTransform.Scale.X);
        }

        Assert.Equal(flex, _scene.UI.IsFlexing);
        // Compared to two decimals, since no frame has to land exactly on the peak of the pulse.
        Assert.Equal(flex ? FlexScaleUp : 1f, biggest, 2);
        Assert.Equal(1f, smallest, 2);

        // The next line stops the pulse and starts from the resting size.
        _scene.UI.ShowNotification("Build the raft");
        Assert.False(_scene.UI.IsFlexing);
        _scene.Test.StepSeconds(AppearSeconds);
        Assert.Equal(Vector2.One, _scene.Text.RectTransform.Scale);
    }
}
