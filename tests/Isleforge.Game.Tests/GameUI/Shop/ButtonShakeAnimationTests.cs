/*
 * Checks when a shop button rocks to draw attention and that it is left upright afterwards. The
 * shake needs three things at once: the shop enabled, its canvas shown and the button pressable.
 * The constructor makes those parts on a ButtonScene, and Shake adds the animation itself, so a
 * test can choose its moment or spoil one field. Tests then switch the parts on and off and read
 * Shaking together with the button's rotation.
 */
using Common.DataStructures.NumberVariables;
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI.Shop;

[Collection(GameStatics.Collection)]
public sealed class ButtonShakeAnimationTests : IDisposable
{
    private const float StartDelay = 2f;

    private readonly ButtonScene _scene = new();
    private readonly ShopUI _shop;
    private readonly CanvasEnablerDisabler _canvas;
    private readonly MyButton _button;
    private readonly RectTransform _rect;

    public ButtonShakeAnimationTests()
    {
        _shop = _scene.World.CreateObject("Obelisk01").AddComponent<ShopUI>();
        _canvas = _scene.Canvas.Owner.AddComponent<CanvasEnablerDisabler>(e => e.canvas = _scene.Canvas);
        _button = _scene.Button("Rampage");
        _rect = _button.Owner.GetComponent<RectTransform>()!;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Already true during the start delay, when a tween exists but nothing moves yet. Only the
    /// rotation tells waiting from rocking.
    /// </summary>
    private bool Shaking => _scene.World.Tweens().IsTweening(_button.Owner);

    [Fact]
    public void ShowingTheCanvasOfAnOpenShop_RocksAPressableButton_OnceTheStartDelayHasPassed()
    {
        Shake();
        // Lets the components start with the canvas still hidden. The button becomes pressable in
        // this frame, so showing the canvas is the last condition left.
        _scene.T.Step();

        _canvas.Enabled = true;
        // 1.9 s is just inside the 2 s delay. The 0.3 s below bring it to 2.2 s, when the button
        // must have turned.
        _scene.T.StepSeconds(StartDelay - 0.1f);
        Assert.True(Shaking);
        Assert.Equal(0f, _rect.Rotation);

        _scene.T.StepSeconds(0.3f);
        Assert.NotEqual(0f, _rect.Rotation);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void TheShake_StopsAndLeavesTheButtonUpright_WhenTheButtonIsRefusedTheCanvasHidesOrTheShakeGoes(string how)
    {
        var shake = Shake();
        _scene.T.Step();
        _canvas.Enabled = true;
        _scene.T.StepSeconds(StartDelay + 0.2f);
        Assert.NotEqual(0f, _rect.Rotation);

        switch (how)
        {
            case "refused":
                _button.SetInteractable(false);
                break;
            case "hidden":
                _canvas.Enabled = false;
                break;
            // Destroying is given a step to take effect. The other two cases have none, so there
            // the shake must stop and the rotation return to zero within the call itself.
            default:
                _scene.World.Destroy(shake);
                _scene.T.Step();
                break;
        }

        Assert.False(Shaking);
        Assert.Equal(0f, _rect.Rotation);
    }

    [Fact]
    public void AButtonPressableAgain_ShakesAnewFromTheStart_AfterTheWholeDelay()
    {
        Shake();
        _scene.T.Step();
        _canvas.Enabled = true;
        _scene.T.StepSeconds(StartDelay + 0.2f);
        _button.SetInteractable(false);

        // The earlier delay was already used up. Still being upright 1.9 s from here shows that
        // the whole 2 s are waited again.
        _button.SetInteractable(true);
        _scene.T.StepSeconds(StartDelay - 0.1f);
        Assert.True(Shaking);
        Assert.Equal(0f, _rect.Rotation);
        _scene.T.StepSeconds(0.3f);
        Assert.NotEqual(0f, _rect.Rotation);
    }

    [Fact]
    public void NoShake_WhileTheShopIsClosed_TheButtonRefused_OrTheCanvasHidden()
    {
        Shake();

        // The button makes itself pressable in its first frame, with its canvas still hidden.
        _scene.T.Step();
        Assert.True(_button.IsInteractable());
        Assert.False(Shaking);

        // With the canvas shown and the button pressable, the closed shop is all that holds the
        // shake back.
        _shop.Enabled = false;
        _canvas.Enabled = true;
        _button.SetInteractable(true);
        Assert.False(Shaking);

        // The canvas is hidden and the button refused before the canvas shows again, so at the
        // check the refused button is the only obstacle.
        _shop.Enabled = true;
        _canvas.Enabled = false;
        _button.SetInteractable(false);
        _canvas.Enabled = true;
        Assert.False(Shaking);
    }

    [Theory]
    [InlineData(nameof(ButtonShakeAnimation.canvasEnablerDisabler))]
    [InlineData(nameof(ButtonShakeAnimation.shopUI))]
    [InlineData(nameof(ButtonShakeAnimation.objectToAnimate))]
    [InlineData(nameof(ButtonShakeAnimation.buttonScript))]
    [InlineData(nameof(ButtonShakeAnimation.animationDuration))]
    [InlineData(nameof(ButtonShakeAnimation.animationForce))]
    [InlineData(nameof(ButtonShakeAnimation.animationVibrato))]
    [InlineData(nameof(ButtonShakeAnimation.animationElasticity))]
    public void AShakeMissingAPart_FailsWhenCreated_NamingIt(string field)
    {
        // Clears one field by reflection and leaves the others filled, so the error can only be
        // about that field. The names come from nameof, so a renamed field breaks the build, not
        // the lookup.
        var error = Assert.Throws<ComponentException>(() => Shake(s => typeof(ButtonShakeAnimation).GetField(field)!.SetValue(s, null)));

        Assert.Equal($"ButtonShakeAnimation on 'Rampage' has no {field}.", error.InnerException!.Message);
    }

    // The shop buttons' tuning: 1.2 s rounds, 12 degrees, vibrato 8, elasticity 0.5, after 2 s.
    private ButtonShakeAnimation Shake(Action<ButtonShakeAnimation>? configure = null) =>
        _button.Owner.AddComponent<ButtonShakeAnimation>(s =>
        {
            s.canvasEnablerDisabler = _canvas;
            s.shopUI = _shop;
            s.objectToAnimate = _button.Owner;
            s.buttonScript = _button;
            s.animationDuration = ButtonScene.Seconds(1.2f);
            // An angle in degrees, not a time, although it is wrapped by the same helper as the
            // durations.
            s.animationForce = ButtonScene.Seconds(12f);
            s.animationVibrato = new IntReference { useChoice = UseChoice.UseConstant, constantValue = 8 };
            s.animationElasticity = ButtonScene.Seconds(0.5f);
            s.animationStartDelay = StartDelay;
            // Runs last so that a test can overwrite any value set above, which the missing-part
            // test relies on.
            configure?.Invoke(s);
        });
}
