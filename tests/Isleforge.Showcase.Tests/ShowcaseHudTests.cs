/*
 * Exercises the showcase HUD and walker through simulated taps, holds and key presses, then reads
 * the results from the components in the world. Input takes effect as the world steps, so the
 * tests set it first, step, and only then assert. One test reads the UI draw list instead, to
 * check what would be drawn.
 */
using System.Numerics;
using Isleforge.Engine.Input;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;

namespace Isleforge.Showcase.Tests;

public sealed class ShowcaseHudTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so counts, position and held
    /// keys don't carry over.
    /// </summary>
    private readonly ShowcaseWorld _s = new();

    private LoopWalker Walker => _s.World.FindFirst<LoopWalker>()!;

    private ResourceCounter Counter => _s.World.FindFirst<ResourceCounter>()!;

    private FloatingJoystick Stick => _s.World.FindFirst<FloatingJoystick>()!;

    [Fact]
    public void Gather_Click_BumpsWoodAndStone_AndTheLabelsSayIt()
    {
        _s.Tap(_s.CentreOf("Gather"));
        _s.Tap(_s.CentreOf("Gather"));

        Assert.Equal((2, 2, 0), (Counter.Wood, Counter.Rock, Counter.Gems));
        Assert.Equal("2", Counter.WoodLabel!.Content);
        Assert.Equal("0", Counter.GemLabel!.Content);
        Assert.False(Stick.IsHeld);
    }

    [Fact]
    public void Joystick_PressOnTheLeft_SteersTheWalkerEast_ThenLettingGoReturnsItToItsLoop()
    {
        var start = Walker.Transform.Position;
        _s.Hold(new Vector2(300f, 500f));
        Assert.True(Stick.Background!.Owner.ActiveSelf);
        // Drags right by the full handle range from the first press, then holds for 60 frames; the
        // distance check below takes that as about one second's walk at full speed.
        _s.Hold(new Vector2(300f + Stick.HandleRange, 500f), 60);

        Assert.True(Walker.IsSteered);
        var moved = Walker.Transform.Position - start;
        Assert.InRange(moved.X, Walker.Speed * 0.8f, Walker.Speed * 1.05f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.3f);

        _s.Release(new Vector2(300f + Stick.HandleRange, 500f));
        _s.StepSeconds(6f);

        Assert.False(Walker.IsSteered);
        Assert.False(Stick.Background.Owner.ActiveSelf);
        // A point on the loop satisfies (x / Radii.X)² + (z / Radii.Y)² = 1, where Radii.Y is the
        // radius along world Z. At x = Radii.X and z = 0 the sum is exactly 1.
        var onLoop = Walker.Transform.Position - Walker.Center;
        var ellipse = MathF.Pow(onLoop.X / Walker.Radii.X, 2f) + MathF.Pow(onLoop.Z / Walker.Radii.Y, 2f);
        Assert.Equal(1f, ellipse, 2);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Keys_SteerTheWalker_RelativeToTheCamera(Key key, float east, float north)
    {
        var start = Walker.Transform.Position;
        _s.Input.SetKey(key, true);
        _s.Step(30);

        // Height is dropped so that only the ground direction counts. A walker that hadn't moved
        // would normalize to NaN and fail both checks.
        var moved = Vector3.Normalize((Walker.Transform.Position - start) with { Y = 0f });
        Assert.Equal(east, moved.X, 1);
        Assert.Equal(north, moved.Z, 1);
    }

    [Fact]
    public void Island_KeepsASteeredWalkerOnTheMeadow()
    {
        _s.Input.SetKey(Key.D, true);
        _s.StepSeconds(20f);

        var fromIsland = (Walker.Transform.Position - Walker.IslandCenter) with { Y = 0f };
        // The lower bound proves the walker reached the rim, not just that it stayed inside; the
        // upper one leaves a millimetre-scale margin for rounding.
        Assert.InRange(fromIsland.Length(), Walker.IslandRadius - 0.5f, Walker.IslandRadius + 1e-3f);
    }

    [Fact]
    public void SponsoredBreak_FromF6_PaysGemsWhenWatched_ThenClosesItself()
    {
        var ads = _s.World.Ads();
        _s.Input.SetKey(Key.F6, true);
        _s.Step();
        _s.Input.SetKey(Key.F6, false);
        _s.StepSeconds(ads.Settings.LoadDelaySeconds + 0.1f);
        Assert.True(ads.IsShowing);
        Assert.Equal(0, Counter.Gems);

        // The break has already been showing for up to 0.1 s, so stepping its full length carries
        // it just past the reward point.
        _s.StepSeconds(ads.Settings.RewardedSeconds);
        Assert.Equal(SponsoredBreakRequester.RewardGems, Counter.Gems);
        Assert.True(_s.Log.Contains($"Sponsored break watched: +{SponsoredBreakRequester.RewardGems} gems."));

        _s.StepSeconds(SponsoredBreakRequester.CloseAfterRewardSeconds + 0.1f);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void SponsoredBreak_ClosedEarly_PaysNothing()
    {
        var ads = _s.World.Ads();
        _s.Tap(_s.CentreOf("Sponsored break"));
        _s.StepSeconds(ads.Settings.LoadDelaySeconds + 1f);
        _s.Tap(_s.CentreOf("Close"));
        // Waits longer than a full viewing, so a reward paid late, after the close, would also be
        // caught.
        _s.StepSeconds(ads.Settings.RewardedSeconds + 1f);

        Assert.False(ads.IsShowing);
        Assert.Equal(0, Counter.Gems);
    }

    [Fact]
    public void SpeedSlider_PressedAtItsRightEnd_SetsTheTopSpeed()
    {
        var slider = _s.World.FindFirst<Slider>()!;
        var rect = slider.Owner.GetComponent<RectTransform>()!;
        // Aims one unit inside the right edge to stay within the slider, then maps the point from
        // the rect's local space to the canvas. The speed may fall slightly short of the maximum,
        // hence the one-decimal comparison.
        var rightEnd = Vector2.Transform(new Vector2(rect.Rect.X + rect.Rect.Width - 1f, rect.Rect.Center.Y), rect.LocalToCanvas);
        _s.Hold(rightEnd);

        Assert.Equal(ShowcaseHud.MaxWalkSpeed, Walker.Speed, 1);
        Assert.False(Stick.IsHeld);
    }

    [Fact]
    public void DrawList_HasTheCountsTheHintAndARadialFan_WithEverySpriteInTheLibrary()
    {
        _s.Step(40);
        var commands = _s.World.Ui().DrawList.Commands.ToArray();
        var texts = commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Characters.ToString()).ToList();

        Assert.Equal(3, texts.Count(t => t == "0"));
        Assert.Contains(ShowcaseHud.Hint, texts);
        // A quad whose last two corners coincide is a triangle, the shape of a fan slice;
        // requiring P0 and P1 to differ rules out fully collapsed quads.
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.Quad && c.P2 == c.P3 && c.P0 != c.P1);
        var library = SpriteLibrary.Install(_s.World).All;
        Assert.All(commands.Where(c => c.Sprite is not null), c => Assert.Contains(c.Sprite!, library));
    }
}
