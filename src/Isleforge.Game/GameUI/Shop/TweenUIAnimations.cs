using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>The tween sequences of screen buttons: the error shake of a refused press and the calm idle shake that draws the eye to an affordable shop button.</summary>
/// <remarks>
/// Both work on the element's <see cref="RectTransform"/>, so a layout group that places the button does not undo them:
/// positions are its <see cref="RectTransform.Offset"/> in canvas units with x to the right and y up (z is ignored), and
/// turns are about the screen's normal in degrees, positive anticlockwise.
/// </remarks>
public static class TweenUIAnimations
{
    /// <summary>Points of the error shake's path a straight segment is sampled at.</summary>
    public const int PathResolution = 10;

    /// <summary>
    /// A swing to −force/2 and over to +force/2 and back (linear, three quarters of the duration), then a punch of
    /// <paramref name="animationForce"/> degrees (in-out quartic, the last quarter), after <paramref name="animationStartDelay"/>
    /// seconds and then for ever; killing it puts the object upright.
    /// </summary>
    public static Sequence SequenceUICalmShake(SceneObject objectToAnimate, float animationDuration, float animationStartDelay, float animationForce, int animationVibrato, float animationElasticity)
    {
        var rect = RectOf(objectToAnimate, "calm shake");
        var tweens = objectToAnimate.World.Tweens();
        var quarter = animationDuration / 4f;
        var half = animationForce / 2f;
        var swing = tweens.Sequence()
            .Append(Turn(tweens, rect, -half, 0.75f * quarter))
            .Append(Turn(tweens, rect, half, 1.5f * quarter))
            .Append(Turn(tweens, rect, 0f, 0.75f * quarter));
        var punch = tweens.Punch(() => new Vector3(0f, 0f, Angle(rect)), v => SetAngle(rect, v.Z), new Vector3(0f, 0f, animationForce), quarter, animationVibrato, animationElasticity, rect)
            .WithEase(Ease.InOutQuart);
        return tweens.Sequence().BoundTo(objectToAnimate)
            .Append(swing)
            .Append(punch)
            .WhenKilled(() => rect.Rotation = 0f)
            .WithDelay(animationStartDelay)
            .Looping(-1);
    }

    /// <summary>
    /// Moves the button from where it is through each offset of <paramref name="animationPath"/> added to that place
    /// (straight segments, out-bounce), while its background shows <paramref name="inactiveSprite"/> and flashes to
    /// <paramref name="errorColor"/> and back; on completion, early or not, the background's sprite and colour are put back.
    /// A null <paramref name="inactiveSprite"/> leaves the background's own sprite showing.
    /// </summary>
    public static Sequence SequenceUIButtonClickError(SceneObject button, float animationDuration, ReadOnlySpan<Vector3> animationPath, Image buttonBackgroundImage, Sprite? inactiveSprite, Color errorColor)
    {
        ArgumentNullException.ThrowIfNull(buttonBackgroundImage);
        var rect = RectOf(button, "error shake");
        var start = Position(rect);
        var path = new Vector3[animationPath.Length];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = start + animationPath[i];
        }

        var background = buttonBackgroundImage;
        var sprite = background.Sprite;
        var colour = background.Color;
        if (inactiveSprite is not null)
        {
            background.Sprite = inactiveSprite;
        }

        var tweens = button.World.Tweens();
        var halfTime = animationDuration / 2f;
        var flash = tweens.Sequence()
            .Append(tweens.Color(() => background.Color, c => background.Color = c, errorColor, halfTime, background).WithEase(Ease.InCubic))
            .Append(tweens.Color(() => background.Color, c => background.Color = c, colour, halfTime, background).WithEase(Ease.OutCubic));
        var move = tweens.Path(() => Position(rect), p => SetPosition(rect, p), path, animationDuration, PathKind.Straight, PathResolution, rect)
            .WithEase(Ease.OutBounce);
        return tweens.Sequence().BoundTo(button)
            .Join(move)
            .Join(flash)
            .WhenComplete(() =>
            {
                background.Sprite = sprite;
                background.Color = colour;
            });
    }

    /// <summary>Jumps a running tween to its end, so its completion callbacks run, and kills it; does nothing to none or to one that has ended.</summary>
    public static void TryCompleteAndKillTween(Tween? tween)
    {
        if (tween is { IsActive: true })
        {
            tween.Kill(complete: true);
        }
    }

    private static Tween Turn(TweenSystem tweens, RectTransform rect, float toDegrees, float duration) =>
        tweens.Float(() => Angle(rect), a => SetAngle(rect, a), toDegrees, duration, rect).WithEase(Ease.Linear);

    // The rect turns clockwise on screen; the shakes think anticlockwise, as angles about the viewer's axis do.
    private static float Angle(RectTransform rect) => -rect.Rotation;

    private static void SetAngle(RectTransform rect, float degrees) => rect.Rotation = -degrees;

    // UI units grow downwards; the shakes think upwards.
    private static Vector3 Position(RectTransform rect) => new(rect.Offset.X, -rect.Offset.Y, 0f);

    private static void SetPosition(RectTransform rect, Vector3 position) => rect.Offset = new Vector2(position.X, -position.Y);

    private static RectTransform RectOf(SceneObject target, string animation)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{target.Name}' has no RectTransform, so the {animation} has nothing to move; only screen elements shake.");
    }
}
