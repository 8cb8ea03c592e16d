/*
 * Checks the tweens that TweenUIAnimations builds for shop buttons: the click-error shake with its
 * colour flash, and the repeating calm shake. Each test puts elements in a ButtonScene, starts a
 * sequence, steps the world by fixed fractions of a second and compares offset, rotation, sprite
 * or colour with values worked out from the easing curves. Stepping drives the tweens, so nothing
 * moves between steps. Some tests also end a sequence early, by completing or killing it, to check
 * what it leaves behind.
 */
using System.Numerics;
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// Shares the game statics collection, so these tests do not run in parallel with others that touch
/// the same statics.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class TweenUIAnimationsTests : IDisposable
{
    // Eighths and fortieths of a second: frames that land on the sequences' step times.
    private const float Eighth = 0.125f;
    /// <summary>
    /// This value is not exact in binary, so the calm shake test rounds to whole frame counts
    /// instead of comparing summed times.
    /// </summary>
    private const float Fortieth = 0.025f;

    private readonly ButtonScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ClickError_RunsThePathAtOneSpeedUnderAnOutBounce_FromWhereTheButtonStands()
    {
        var background = _scene.Element("Button", new Vector2(400f, 300f));
        var rect = background.RectTransform;
        // A start away from zero shows that the path is added to the button's position and ends
        // back there.
        rect.Offset = new Vector2(5f, -2f);

        TweenUIAnimations.SequenceUIButtonClickError(background.Owner, 1f, MyButton.AnimationPath, background, _scene.Inactive, ButtonScene.ErrorColor);

        // Legs of 30, 60 and 30 units; the eased share of 120 units says where along them the button is.
        for (var i = 1; i <= 8; i++)
        {
            _scene.World.Step(Eighth);
            var along = Easing.Evaluate(Ease.OutBounce, i * Eighth) * 120f;
            // The path goes to 30, back through zero to -30, then home. At the first eighth the
            // curve gives about 0.118, so 14.2 units along and x = 14.2; at the second about 56.7
            // units, on the middle leg, so x = 60 - 56.7 = 3.3.
            var x = along <= 30f ? along : along <= 90f ? 60f - along : along - 120f;
            Assert.Equal(5f + x, rect.Offset.X, 3);
            Assert.Equal(-2f, rect.Offset.Y, 5);
        }

        Assert.Equal(new Vector2(5f, -2f), rect.Offset);
    }

    [Fact]
    public void ClickError_MovesAButtonThatALayoutRowPlaces_WhereTheRowWouldPinItsPosition()
    {
        var row = _scene.Element("Row", new Vector2(640f, 360f));
        row.Owner.AddComponent<HorizontalLayoutGroup>();
        var button = row.Owner.CreateChild("Buy");
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(60f, 60f);
        var background = button.AddComponent<Image>();
        // The refresh lets the row place the button, so the position read next is the laid-out
        // one.
        _scene.World.Ui().Refresh();
        var placed = background.RectTransform.Rect.X;

        TweenUIAnimations.SequenceUIButtonClickError(button, 1f, MyButton.AnimationPath, background, null, ButtonScene.ErrorColor);
        _scene.World.Step(Eighth);
        // Running the layout again gives the row its chance to pull the button back; the shake
        // survives because the offset comes on top of the placed position.
        _scene.World.Ui().Refresh();

        Assert.Equal(placed + background.RectTransform.Offset.X, background.RectTransform.Rect.X, 3);
        // The first eighth of the path is worth about 14 units, so a threshold of 5 leaves room
        // while ruling out a button that stayed put.
        Assert.True(background.RectTransform.Rect.X > placed + 5f, "the row does not hold the button in place");
    }

    [Fact]
    public void ClickError_FlashesToTheErrorColourAtHalfTime_AndOnCompletionPutsSpriteAndColourBack()
    {
        var background = _scene.Element("Button", new Vector2(400f, 300f));
        var shake = TweenUIAnimations.SequenceUIButtonClickError(background.Owner, 1f, MyButton.AnimationPath, background, _scene.Inactive, ButtonScene.ErrorColor);
        Assert.Same(_scene.Inactive, background.Sprite);

        // Four eighths are half of the one-second sequence, the moment the colour reaches its
        // peak.
        _scene.World.Step(Eighth, 4);
        Assert.Equal(ButtonScene.ErrorColor, background.Color);

        _scene.World.Step(Eighth);
        // The way back takes the other half second, so one eighth is a quarter of it. OutCubic
        // gives 1 - 0.75³, about 0.58 of the way to the background colour.
        var easedBack = Color.Lerp(ButtonScene.ErrorColor, ButtonScene.BackgroundColor, Easing.Evaluate(Ease.OutCubic, 0.25f));
        Assert.Equal(easedBack.G, background.Color.G, 4);

        // Completing in the middle of the shake must have the same end state as letting it run:
        // own sprite, own colour, no offset.
        TweenUIAnimations.TryCompleteAndKillTween(shake);

        Assert.False(shake.IsActive);
        Assert.Same(_scene.BackgroundSprite, background.Sprite);
        Assert.Equal(ButtonScene.BackgroundColor, background.Color);
        Assert.Equal(Vector2.Zero, background.RectTransform.Offset);
        // Completing an already finished tween, or null, must pass without an exception, so
        // callers need not check first.
        TweenUIAnimations.TryCompleteAndKillTween(shake);
        TweenUIAnimations.TryCompleteAndKillTween(null);
    }

    [Fact]
    public void ClickError_WithoutAnInactiveSprite_KeepsTheBackgroundsOwnSprite()
    {
        var background = _scene.Element("Button", new Vector2(400f, 300f));

        TweenUIAnimations.SequenceUIButtonClickError(background.Owner, 0.35f, MyButton.AnimationPath, background, null, ButtonScene.ErrorColor);
        _scene.T.Step(3);

        Assert.Same(_scene.BackgroundSprite, background.Sprite);
        // The changed colour proves that the sequence is running, so the kept sprite is not just
        // the result of nothing having started.
        Assert.NotEqual(ButtonScene.BackgroundColor, background.Color);
    }

    [Fact]
    public void CalmShake_WaitsItsDelay_SwingsHalfTheForceEachWay_PunchesInTheLastQuarter_AndStartsOverEachRound()
    {
        // The game's shop buttons: 1.2 s rounds after 2 s, 12 degrees, vibrato 8, elasticity 0.5, so a quarter is 0.3 s.
        var rect = _scene.Element("Button", new Vector2(400f, 300f)).RectTransform;
        TweenUIAnimations.SequenceUICalmShake(rect.Owner, 1.2f, 2f, 12f, 8, 0.5f);

        // On screen the rect turns clockwise for positive degrees: the swing leans anticlockwise first.
        var expected = new (float Seconds, float Rotation)[] { (2f, 0f), (2.225f, 6f), (2.675f, -6f), (2.9f, 0f), (3.2f, 0f), (3.425f, 6f) };
        var frames = 0;
        var punchSeen = 0f;
        foreach (var (seconds, rotation) in expected)
        {
            // The frame count carries over from one entry to the next, so the times in the table
            // are absolute: 2.225 s means 89 frames in total.
            for (; frames < MathF.Round(seconds / Fortieth); frames++)
            {
                _scene.World.Step(Fortieth);
                // Inside the punch only the largest tilt is recorded, since both of its ends read
                // zero and would not show that it happened.
                if (frames * Fortieth > 2.9f && frames * Fortieth < 3.2f)
                {
                    punchSeen = MathF.Max(punchSeen, MathF.Abs(rect.Rotation));
                }
            }

            Assert.True(MathF.Abs(rect.Rotation - rotation) < 0.01f, $"at {seconds} s the rotation is {rect.Rotation}, not {rotation}");
        }

        Assert.InRange(punchSeen, 1f, 12f);
    }

    [Fact]
    public void CalmShake_KilledOrFinishedEarly_LeavesTheObjectUpright()
    {
        var rect = _scene.Element("Button", new Vector2(400f, 300f)).RectTransform;
        var killed = TweenUIAnimations.SequenceUICalmShake(rect.Owner, 1.2f, 0f, 12f, 8, 0.5f);
        // Six steps are 0.15 s, on the way to the first peak at 0.225 s, so the rect is tilted
        // when the tween is killed.
        _scene.World.Step(Fortieth, 6);
        Assert.NotEqual(0f, rect.Rotation);

        killed.Kill();
        Assert.Equal(0f, rect.Rotation);

        var finished = TweenUIAnimations.SequenceUICalmShake(rect.Owner, 1.2f, 0f, 12f, 8, 0.5f);
        // Thirty steps are 0.75 s, still within the 0.9 s swing, so completing has a tilt to undo.
        _scene.World.Step(Fortieth, 30);
        TweenUIAnimations.TryCompleteAndKillTween(finished);

        Assert.False(finished.IsActive);
        Assert.Equal(0f, rect.Rotation);
    }

    [Fact]
    public void AnObjectThatIsNoScreenElement_CannotShake_AndTheErrorSaysWhich()
    {
        var plain = _scene.World.CreateObject("Crate");
        // The background is a valid element on another object, so the second call can only fail
        // over the object it is asked to move.
        var background = _scene.Element("Button", new Vector2(400f, 300f));

        var calm = Assert.Throws<InvalidOperationException>(() => TweenUIAnimations.SequenceUICalmShake(plain, 1f, 0f, 10f, 8, 0.5f));
        var error = Assert.Throws<InvalidOperationException>(() => TweenUIAnimations.SequenceUIButtonClickError(plain, 1f, MyButton.AnimationPath, background, null, Color.Red));

        Assert.Contains("'Crate' has no RectTransform", calm.Message);
        Assert.Contains("'Crate' has no RectTransform", error.Message);
    }
}
