using System.Collections;
using System.Numerics;
using Common.DataStructures.NumberVariables;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace GameUI;

/// <summary>One line of large text on screen: it pops in, may pulse while it is up, and leaves with a tumbling fall.</summary>
/// <remarks>
/// Notifications never overlap. A new one replaces the one on screen at once; one asked for while the last is still
/// falling away waits until it has gone and then appears (the latest request wins). Hiding a line that is not up does
/// nothing. Scales, positions and turns are the text element's <see cref="RectTransform"/>: the fall's path is in
/// units of <see cref="disappearPathUnit"/> canvas units, upwards positive.
/// </remarks>
public sealed class NotificationsUI : Component
{
    /// <summary>Points of the fall's path a straight segment is sampled at.</summary>
    public const int PathResolution = 10;

    /// <summary>The fall: up a little, then down, in path units from where the text rests.</summary>
    private static readonly Vector3[] FallPath = [Vector3.Zero, new(0f, 0.3f, 0f), new(0f, -1f, 0f)];

    public UiText? textField;

    public FloatReference appearDisappearAnimationDuration = new();
    public FloatReference flexAnimationDuration = new();
    public FloatReference defaultScale = new();
    public FloatReference appearStartScaleUp = new();
    public FloatReference flexScaleUp = new();

    /// <summary>Canvas units of one unit of the fall's path.</summary>
    public FloatReference disappearPathUnit = new();

    public Color whiteColor = Color.White;
    public Color pinkColor = new(1f, 0.45f, 0.75f);

    private Sequence? _appearAnimation;
    private Sequence? _disappearAnimation;
    private Sequence? _flexAnimation;
    private RoutineHandle? _delayedHide;
    private Action? _showAfterLeaving;

    /// <summary>The text on screen, or the one waiting for the last to leave; empty while none is up.</summary>
    public string ShownText => IsShown ? TextField.Content : string.Empty;

    /// <summary>True while a line is up or appearing (not while it falls away, nor while one waits for that).</summary>
    public bool IsShown => TextField.Owner.ActiveSelf && !IsLeaving;

    /// <summary>True while the leaving fall plays.</summary>
    public bool IsLeaving => _disappearAnimation is { IsActive: true };

    /// <summary>True while a line is waiting for the last one to finish leaving.</summary>
    public bool IsWaitingToShow => _showAfterLeaving is not null;

    public bool IsFlexing => _flexAnimation is { IsActive: true };

    /// <summary>Shows <paramref name="text"/> in <paramref name="color"/> for <paramref name="duration"/> seconds, pulsing while up when <paramref name="shouldFlex"/>.</summary>
    public void ShowNotification(string text, float duration, Color color, bool shouldFlex)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A notification stays up for a finite number of seconds, 0 or more.");
        }

        if (WaitForLeaving(() => ShowNotification(text, duration, color, shouldFlex)))
        {
            return;
        }

        Show(text, color, shouldFlex);
        _delayedHide = StartRoutine(HideAfter(duration));
    }

    /// <summary>Shows <paramref name="text"/> in <see cref="whiteColor"/>, without pulse, until <see cref="HideNotification"/>.</summary>
    public void ShowNotification(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (WaitForLeaving(() => ShowNotification(text)))
        {
            return;
        }

        Show(text, whiteColor, shouldFlex: false);
    }

    /// <summary>Starts the leaving fall at once; a line waiting to show is dropped with it.</summary>
    public void HideNotification()
    {
        _showAfterLeaving = null;
        StopDelayedHide();
        if (!TextField.Owner.ActiveSelf || IsLeaving)
        {
            return;
        }

        DisappearAnimation();
    }

    protected override void Awake()
    {
        // The text's own object is shown and hidden; on this component's object that would switch this off too.
        if (TextField.Owner == Owner)
        {
            throw new InvalidOperationException($"NotificationsUI on '{Name}' needs its textField on a child object, since the text's object is shown and hidden.");
        }
    }

    protected override void OnDestroy()
    {
        Kill(ref _appearAnimation);
        Kill(ref _disappearAnimation);
        Kill(ref _flexAnimation);
    }

    private bool WaitForLeaving(Action show)
    {
        if (!IsLeaving)
        {
            return false;
        }

        // The fall ends by hiding the text: a line shown meanwhile would vanish with it.
        StopDelayedHide();
        _showAfterLeaving = show;
        return true;
    }

    private void Show(string text, Color color, bool shouldFlex)
    {
        var field = TextField;
        field.Color = color;
        field.Content = text;
        AppearAnimation(shouldFlex);
        StopDelayedHide();
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _delayedHide = null;
        HideNotification();
    }

    private void AppearAnimation(bool shouldFlex)
    {
        TweenUIAnimations.TryCompleteAndKillTween(_appearAnimation);
        Kill(ref _flexAnimation);
        var field = TextField;
        var rect = field.RectTransform;
        var scale = defaultScale.Value;
        var seconds = Seconds(appearDisappearAnimationDuration, nameof(appearDisappearAnimationDuration));
        field.Color = field.Color with { A = 0f };
        rect.Scale = new Vector2(scale * appearStartScaleUp.Value);
        field.Owner.SetActive(true);

        var tweens = World.Tweens();
        _appearAnimation = tweens.Sequence().BoundTo(field)
            .Join(tweens.Alpha(() => field.Color, c => field.Color = c, 1f, seconds, field))
            .Join(ScaleTo(tweens, rect, scale, seconds));
        if (shouldFlex)
        {
            _appearAnimation.WhenComplete(FlexAnimation);
        }
    }

    private void FlexAnimation()
    {
        Kill(ref _flexAnimation);
        var rect = TextField.RectTransform;
        var scale = defaultScale.Value;
        var half = Seconds(flexAnimationDuration, nameof(flexAnimationDuration)) / 2f;
        rect.Scale = new Vector2(scale);
        var tweens = World.Tweens();
        _flexAnimation = tweens.Sequence().BoundTo(rect)
            .Append(ScaleTo(tweens, rect, scale * flexScaleUp.Value, half).WithEase(Ease.Linear))
            .Append(ScaleTo(tweens, rect, scale, half).WithEase(Ease.Linear))
            .Looping(-1)
            .WhenKilled(() => rect.Scale = new Vector2(scale));
    }

    private void DisappearAnimation()
    {
        Kill(ref _flexAnimation);
        TweenUIAnimations.TryCompleteAndKillTween(_disappearAnimation);

        // The fall starts from the line as it stands, not from halfway through its appearance.
        Kill(ref _appearAnimation);

        var field = TextField;
        var rect = field.RectTransform;
        var localPosition = Transform.LocalPosition;
        var parent = Transform.Parent;
        var textOffset = rect.Offset;
        var textRotation = rect.Rotation;
        var scale = defaultScale.Value;
        var seconds = Seconds(appearDisappearAnimationDuration, nameof(appearDisappearAnimationDuration));

        // Off its parent while it falls, so a moving parent does not carry the text along.
        Enabled = false;
        var root = Transform.Root;
        if (parent is not null && parent != root)
        {
            Transform.SetParent(root, worldPositionStays: true);
        }

        field.Color = field.Color with { A = 1f };
        rect.Scale = new Vector2(scale);
        var unit = disappearPathUnit.Value;
        var path = new Vector3[FallPath.Length];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = new Vector3(textOffset.X, -textOffset.Y, 0f) + (FallPath[i] * unit);
        }

        var tweens = World.Tweens();
        _disappearAnimation = tweens.Sequence().BoundTo(field)
            .Join(tweens.Alpha(() => field.Color, c => field.Color = c, 0f, seconds, field))
            .Join(ScaleTo(tweens, rect, 0f, seconds))

            // A quarter turn anticlockwise on screen; the rect turns clockwise for positive degrees.
            .Join(tweens.Float(() => rect.Rotation, r => rect.Rotation = r, textRotation - 90f, seconds, rect))
            .Join(tweens.Path(() => new Vector3(rect.Offset.X, -rect.Offset.Y, 0f), p => rect.Offset = new Vector2(p.X, -p.Y), path, seconds, PathKind.Straight, PathResolution, rect));
        _disappearAnimation.WhenComplete(() =>
        {
            if (parent is not null && Transform.Parent != parent && parent.IsAlive)
            {
                Transform.SetParent(parent, worldPositionStays: false);
            }

            Transform.LocalPosition = localPosition;
            rect.Scale = new Vector2(scale);
            rect.Offset = textOffset;
            rect.Rotation = textRotation;
            field.Owner.SetActive(false);
            Enabled = true;
            _disappearAnimation = null;
            var next = _showAfterLeaving;
            _showAfterLeaving = null;
            next?.Invoke();
        });
    }

    private void StopDelayedHide()
    {
        StopRoutine(_delayedHide);
        _delayedHide = null;
    }

    private static Tween ScaleTo(TweenSystem tweens, RectTransform rect, float to, float seconds) =>
        tweens.Vector(() => new Vector3(rect.Scale, 1f), s => rect.Scale = new Vector2(s.X, s.Y), new Vector3(to, to, 1f), seconds, rect);

    private static void Kill(ref Sequence? sequence)
    {
        sequence?.Kill();
        sequence = null;
    }

    private float Seconds(FloatReference reference, string field)
    {
        var seconds = reference.Value;
        return float.IsFinite(seconds) && seconds > 0f
            ? seconds
            : throw new InvalidOperationException($"NotificationsUI on '{Name}' has a {field} of {seconds}; an animation needs a number of seconds above 0.");
    }

    private UiText TextField => textField ?? throw new InvalidOperationException($"NotificationsUI on '{Name}' has no textField.");
}
