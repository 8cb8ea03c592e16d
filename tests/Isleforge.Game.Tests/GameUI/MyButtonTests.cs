/*
 * Checks MyButton from its first frame through presses, refusals and its error shake. ButtonScene
 * supplies the canvas, the wired button and Click, which sends a press and release through the
 * pointer input and steps one frame. An accepted press raises OnClick and then a light haptic; a
 * refused one gives a failure haptic, moves the button sideways and tints its background, and must
 * leave no trace afterwards. Haptics are counted from log lines, and settings are process-wide, so
 * the scene is disposed after each test.
 */
using System.Numerics;
using Common;
using GameUI;
using Isleforge.Engine.Core;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

[Collection(GameStatics.Collection)]
public sealed class MyButtonTests : IDisposable
{
    private readonly ButtonScene _scene = new();
    /// <summary>
    /// Callbacks from all listened buttons go into one list, so their order across buttons is
    /// checked too.
    /// </summary>
    private readonly List<string> _raised = [];

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ANewButton_MakesItselfPressableBeforeItsFirstFrame_ButAScreenThatSetItFirstKeepsItsChoice()
    {
        var fresh = Listened(_scene.Button("Fresh", new Vector2(300f, 200f)));
        var refused = Listened(_scene.Button("Refused", new Vector2(700f, 200f)));
        refused.SetInteractable(false);
        // Fresh has raised nothing so far: a button makes itself pressable on its first frame, not
        // while it is being created.
        Assert.Equal(["Refused off"], _raised);

        _scene.T.Step();

        Assert.True(fresh.IsInteractable());
        Assert.Same(_scene.Usual, fresh.image!.Sprite);
        Assert.False(refused.IsInteractable());
        Assert.Same(_scene.Inactive, refused.image!.Sprite);
        // Refused has no "on" entry, so its first frame left the earlier choice alone instead of
        // switching it on and off again.
        Assert.Equal(["Refused off", "Fresh on"], _raised);
    }

    [Fact]
    public void SetInteractable_ShowsTheSpriteOfTheState_AndRaisesItsCallbackEachTime()
    {
        var button = Listened(_scene.Button());
        _scene.T.Step();

        button.SetInteractable(false);
        Assert.Same(_scene.Inactive, button.image!.Sprite);
        // Repeats the current state on purpose: the callback is raised again although nothing
        // changes.
        button.SetInteractable(false);
        button.SetInteractable(true);

        Assert.Same(_scene.Usual, button.image.Sprite);
        Assert.Equal(["Buy on", "Buy off", "Buy off", "Buy on"], _raised);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AButtonMissingOneOfItsSprites_KeepsTheSpriteItHas(bool withUsual, bool withInactive)
    {
        var button = _scene.Button(configure: b =>
        {
            b.usualSprite = withUsual ? b.usualSprite : null;
            b.inactiveSprite = withInactive ? b.inactiveSprite : null;
        });
        var authored = ButtonScene.Plain("Authored");
        // Set after creation but before the first frame, so the button's own start-up is also
        // shown to leave the sprite alone.
        button.image!.Sprite = authored;
        _scene.T.Step();

        button.SetInteractable(false);
        button.SetInteractable(true);

        Assert.Same(authored, button.image.Sprite);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APressOnAPressableButton_RaisesOnClick_ThenTapsLightly_WhenVibrationIsOn(bool vibration, int taps)
    {
        Settings.VibrationEnabled = vibration;
        var button = _scene.Button();
        // Starts at -1 so that a handler that never ran cannot pass for one that ran before any
        // tap, which records 0.
        var tapsWhenClicked = -1;
        button.OnClick += () => tapsWhenClicked = _scene.LightImpacts;
        _scene.T.Step();

        _scene.Click(button);

        Assert.Equal(0, tapsWhenClicked);
        Assert.Equal(taps, _scene.LightImpacts);
        Assert.Equal(0, _scene.Failures);
        Assert.Equal(Vector2.Zero, Rect(button).Offset);
    }

    [Fact]
    public void APressOnARefusedButton_ShakesItAlongThePathAndFlashesItsBackground_ThenPutsEverythingBack()
    {
        var button = Refused();
        var background = button.buttonBackgroundImage!;
        var clicks = 0;
        button.OnClick += () => clicks++;

        _scene.Click(button);

        Assert.Same(_scene.Inactive, background.Sprite);
        Assert.Equal(1, _scene.Failures);
        // Click has already stepped one frame, so the first sample is taken with the shake under
        // way.
        var xs = new List<float> { Rect(button).Offset.X };
        var reddest = background.Color.G;
        // With steps of 1/60 s the 0.35 s shake lasts 21 frames: one inside Click and these 20.
        // The two steps after the loop carry it past its end.
        for (var frames = 0; frames < 20; frames++)
        {
            _scene.T.Step();
            xs.Add(Rect(button).Offset.X);
            Assert.Equal(0f, Rect(button).Offset.Y);
            reddest = MathF.Min(reddest, background.Color.G);
        }

        // Right towards +30, over to -30 and back, never past the path's ends.
        Assert.InRange(xs.Max(), 20f, 30.001f);
        // Frames may miss the exact turning points, so a peak of 20 is enough; the extra 0.001
        // allows for rounding.
        Assert.InRange(xs.Min(), -30.001f, -20f);
        Assert.True(xs.IndexOf(xs.Max()) < xs.IndexOf(xs.Min()), "it goes right first");
        // Green is the channel to watch, as it falls from 0.85 to 0.3 while red barely moves. The
        // lowest value seen must be 0.4 or less.
        Assert.InRange(reddest, ButtonScene.ErrorColor.G, ButtonScene.ErrorColor.G + 0.1f);

        _scene.T.Step(2);
        Assert.Equal(Vector2.Zero, Rect(button).Offset);
        Assert.Same(_scene.BackgroundSprite, background.Sprite);
        Assert.Equal(ButtonScene.BackgroundColor, background.Color);
        Assert.Same(_scene.Inactive, button.image!.Sprite);
        Assert.Equal(0, clicks);
        Assert.Equal(0, _scene.LightImpacts);
        Assert.Equal(1, _scene.Failures);
    }

    [Fact]
    public void ASecondRefusedPressMidShake_FinishesTheFirstThenShakesAgainFromTheSamePlace()
    {
        var button = Refused();
        var background = button.buttonBackgroundImage!;
        _scene.Click(button);
        _scene.T.Step(3);
        // Confirms that the second press really lands mid-shake, with both offset and colour away
        // from rest.
        Assert.NotEqual(Vector2.Zero, Rect(button).Offset);
        Assert.NotEqual(ButtonScene.BackgroundColor, background.Color);

        _scene.Click(button);
        var widest = 0f;
        for (var frames = 0; frames < 30; frames++)
        {
            widest = MathF.Max(widest, MathF.Abs(Rect(button).Offset.X));
            _scene.T.Step();
        }

        // A second shake that took the displaced position as its start would overshoot: begun at
        // 20, it would reach 50. It would also come to rest off centre.
        Assert.InRange(widest, 20f, 30.001f);
        Assert.Equal(Vector2.Zero, Rect(button).Offset);
        Assert.Same(_scene.BackgroundSprite, background.Sprite);
        Assert.Equal(ButtonScene.BackgroundColor, background.Color);
        Assert.Equal(2, _scene.Failures);
    }

    [Fact]
    public void MakingTheButtonPressableMidShake_EndsTheShakeAtOnce_WithEverythingPutBack()
    {
        var button = Refused();
        var background = button.buttonBackgroundImage!;
        _scene.Click(button);
        _scene.T.Step(4);

        // No step follows, so the checks below require SetInteractable itself to end the shake and
        // restore offset, sprite and colour.
        button.SetInteractable(true);

        Assert.Equal(Vector2.Zero, Rect(button).Offset);
        Assert.Same(_scene.BackgroundSprite, background.Sprite);
        Assert.Equal(ButtonScene.BackgroundColor, background.Color);
        Assert.Same(_scene.Usual, button.image!.Sprite);
        // A tween left running would move or tint the button again on a later frame.
        Assert.Equal(0, _scene.World.Tweens().ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileACanvasGroupSwitchesInteractionOff_APressDoesNothing(bool pressable)
    {
        var button = _scene.Button();
        button.SetInteractable(pressable);
        var clicks = 0;
        button.OnClick += () => clicks++;
        // The group sits on the canvas object, above the button, so it blocks interaction from a
        // parent while the button keeps its own state.
        _scene.Canvas.Owner.AddComponent<CanvasGroup>(g => g.Interactable = false);
        _scene.T.Step();

        _scene.Click(button);

        Assert.Equal(0, clicks);
        // Checked for both states of the button: a blocked press counts neither as a click nor as
        // a refusal.
        Assert.Equal(0, _scene.LightImpacts + _scene.Failures);
        Assert.Equal(0, _scene.World.Tweens().ActiveCount);
    }

    [Theory]
    [InlineData(nameof(MyButton.animationDuration))]
    [InlineData(nameof(MyButton.buttonBackgroundImage))]
    public void AButtonMissingWhatItsShakeNeeds_FailsWhenCreated_NamingTheField(string field)
    {
        // The scene runs this callback after its own wiring, so the null replaces a valid value
        // and just one part is missing.
        var error = Assert.Throws<ComponentException>(() => _scene.Button("Broken", configure: b =>
        {
            if (field == nameof(MyButton.animationDuration))
            {
                b.animationDuration = null;
            }
            else
            {
                b.buttonBackgroundImage = null;
            }
        }));

        Assert.Equal($"MyButton on 'Broken' has no {field}.", error.InnerException!.Message);
    }

    [Fact]
    public void TheSharedPath_GoesThirtyUnitsRightThenLeftOfItsStartAndBack()
    {
        // The points are offsets from the button's resting place; starting and ending at zero is
        // what brings it back there.
        Assert.Equal([Vector3.Zero, new Vector3(30f, 0f, 0f), new Vector3(-30f, 0f, 0f), Vector3.Zero], MyButton.AnimationPath.ToArray());
    }

    private static RectTransform Rect(MyButton button) => button.Owner.GetComponent<RectTransform>()!;

    /// <summary>
    /// Refuses before the first frame, which keeps that choice, then steps so that the button is on
    /// screen and ready to be clicked.
    /// </summary>
    private MyButton Refused()
    {
        var button = _scene.Button();
        button.SetInteractable(false);
        _scene.T.Step();
        return button;
    }

    /// <summary>
    /// Subscribes after creation and returns the button so that it can wrap the call that builds
    /// it.
    /// </summary>
    private MyButton Listened(MyButton button)
    {
        button.OnBecomeInteractable += () => _raised.Add(button.Name + " on");
        button.OnBecomeNoninteractable += () => _raised.Add(button.Name + " off");
        return button;
    }
}
