using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Tweening;

namespace GameUI.Shop;

/// <summary>Rocks a shop button gently while its shop is open, its canvas shown and the button pressable, to draw the eye to what the player can buy.</summary>
/// <remarks>
/// Each time the button becomes pressable or the canvas shows, while all three hold, a running shake is finished and a
/// new one starts (after its start delay); it stops when the button stops being pressable, the canvas hides or this is
/// destroyed. Closing the shop hides its buttons, and reopening it waits for the next showing.
/// </remarks>
public sealed class ButtonShakeAnimation : Component
{
    public CanvasEnablerDisabler? canvasEnablerDisabler;

    /// <summary>The shop whose buttons shake; a disabled shop (closed) shakes none.</summary>
    public ShopUI? shopUI;

    public SceneObject? objectToAnimate;

    public MyButton? buttonScript;

    /// <summary>Seconds of one round of the shake.</summary>
    public FloatReference? animationDuration;

    /// <summary>Degrees of the punch; the swing before it goes half as far each way.</summary>
    public FloatReference? animationForce;

    public IntReference? animationVibrato;

    public FloatReference? animationElasticity;

    /// <summary>Seconds before the first round.</summary>
    public float animationStartDelay;

    private Sequence? _tween;
    private CanvasEnablerDisabler? _canvas;
    private MyButton? _button;

    protected override void Awake()
    {
        _ = Required(shopUI, nameof(shopUI));
        _ = Required(objectToAnimate, nameof(objectToAnimate));
        _ = Required(animationDuration, nameof(animationDuration));
        _ = Required(animationForce, nameof(animationForce));
        _ = Required(animationVibrato, nameof(animationVibrato));
        _ = Required(animationElasticity, nameof(animationElasticity));
        _button = Required(buttonScript, nameof(buttonScript));
        _canvas = Required(canvasEnablerDisabler, nameof(canvasEnablerDisabler));
        _button.OnBecomeInteractable += TryRestartAnimation;
        _button.OnBecomeNoninteractable += StopAnimation;
        _canvas.OnShow += TryRestartAnimation;
        _canvas.OnHide += StopAnimation;
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.OnBecomeInteractable -= TryRestartAnimation;
            _button.OnBecomeNoninteractable -= StopAnimation;
            _button = null;
        }

        if (_canvas is not null)
        {
            _canvas.OnShow -= TryRestartAnimation;
            _canvas.OnHide -= StopAnimation;
            _canvas = null;
        }

        StopAnimation();
    }

    private void TryRestartAnimation()
    {
        // A button made pressable while its canvas is hidden (its own first frame) would rock unseen for ever; the
        // canvas's showing starts it anyway.
        if (!shopUI!.Enabled || !buttonScript!.IsInteractable() || !_canvas!.Enabled)
        {
            return;
        }

        TweenUIAnimations.TryCompleteAndKillTween(_tween);
        _tween = TweenUIAnimations.SequenceUICalmShake(
            objectToAnimate!,
            animationDuration!.Value,
            animationStartDelay,
            animationForce!.Value,
            animationVibrato!.Value,
            animationElasticity!.Value);
    }

    private void StopAnimation()
    {
        TweenUIAnimations.TryCompleteAndKillTween(_tween);
        _tween = null;
    }

    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"ButtonShakeAnimation on '{Name}' has no {field}.");
}
