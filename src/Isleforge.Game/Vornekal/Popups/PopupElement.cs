using System.Collections;
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>One pooled popup: it rises, wobbles, grows and fades for its settings' duration, then gives itself back to its pool.</summary>
public abstract class PopupElement : Component
{
    /// <summary>A wobble this small or smaller is not worth a tween.</summary>
    public const float MinimumWobble = 0.01f;

    private PopupPool? _popupPool;
    private PopupTweenSettings? _popupTweenSettings;
    private Sequence? _life;
    private Tween? _rotation;
    private Tween? _scale;
    private RoutineHandle? _routine;

    /// <summary>True from <see cref="Spawn"/> until the element is back in its pool.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The drawn part, turned with the element's own z rotation: a world canvas faces the camera, so its root cannot turn.</summary>
    private protected RectTransform? TurningPart { get; set; }

    public PopupTweenSettings Settings =>
        _popupTweenSettings ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no popup settings; its pool sets them.");

    public virtual void Spawn()
    {
    }

    public virtual void ReturnToPool()
    {
        var pool = _popupPool ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' belongs to no pool.");
        IsShowing = false;
        pool.ReturnToPool(this);
    }

    public virtual void Init(PopupPool popupPool, PopupTweenSettings settings)
    {
        _popupPool = popupPool ?? throw new ArgumentNullException(nameof(popupPool));
        _popupTweenSettings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The shared start of every popup's life: the wobble's first side, the starting scale, then the life routine.</summary>
    private protected void BeginLife(Graphic graphic, bool loopGrowth)
    {
        var settings = Settings;

        // The spawn rotation only matters for where the popup faces; the wobble starts from its own side.
        Transform.LocalRotation = Rotations.Euler(0f, 0f, settings.GetRotateOffset() + 360f);
        Transform.LocalScale = new Vector3(settings.GetScaleFactor().Min);
        IsShowing = true;
        _routine = StartRoutine(SpawnLoop(graphic, settings, loopGrowth));
    }

    protected override void OnDisable()
    {
        // Hidden mid-life (its holder was switched off): the routine is gone, so hand the element back here or it is lost.
        if (IsShowing)
        {
            EndLife();
            ReturnToPool();
        }
    }

    protected override void LateUpdate()
    {
        if (TurningPart is { } part)
        {
            // Tweens have run by now, so the drawn part shows this frame's wobble; the rect turns clockwise on screen.
            part.Rotation = -MathEx.DeltaAngle(0f, Transform.LocalEulerAngles.Z);
        }
    }

    private IEnumerator SpawnLoop(Graphic graphic, PopupTweenSettings settings, bool loopGrowth)
    {
        var tweens = World.Tweens();
        var transform = Transform;
        _life = tweens.Sequence().BoundTo(this);
        _life.Join(transform.Move(transform.Position + settings.GetMoveOffset(World.Random), settings.moveDuration).WithEase(settings.moveCurve));

        var wobble = settings.GetRotateOffset();
        if (MathF.Abs(wobble) > MinimumWobble)
        {
            _rotation = transform.RotateLocal(new Vector3(0f, 0f, -wobble), settings.rotateDuration)
                .WithEase(settings.rotateCurve)
                .Looping(-1, LoopMode.Yoyo);
        }

        _life.Join(Colour(graphic, settings)).Join(Alpha(graphic, settings));

        if (settings.scaleOptions == ScaleOptions.ScaleBetweenTwoValue)
        {
            _scale = transform.Scale(settings.GetScaleFactor().Max, settings.scaleDuration).WithEase(settings.scaleCurve);
            if (loopGrowth)
            {
                _scale.Looping(-1, LoopMode.Yoyo);
            }
        }

        yield return Wait.Seconds(settings.duration);
        _routine = null;
        EndLife();
        ReturnToPool();
    }

    private void EndLife()
    {
        _rotation?.Kill();
        _scale?.Kill();
        _life?.Kill();
        _rotation = null;
        _scale = null;
        _life = null;
        StopRoutine(_routine);
        _routine = null;
        Transform.Rotation = Quaternion.Identity;
    }

    private static Sequence Colour(Graphic graphic, PopupTweenSettings settings) => graphic switch
    {
        Text text => text.TweenGradientColor(settings.colorOverLifeTime, settings.duration),
        Image image => image.TweenGradientColor(settings.colorOverLifeTime, settings.duration),
        _ => throw new InvalidOperationException($"A popup cannot colour a {graphic.GetType().Name}."),
    };

    private static Sequence Alpha(Graphic graphic, PopupTweenSettings settings) => graphic switch
    {
        Text text => text.TweenGradientAlpha(settings.colorOverLifeTime, settings.duration),
        Image image => image.TweenGradientAlpha(settings.colorOverLifeTime, settings.duration),
        _ => throw new InvalidOperationException($"A popup cannot fade a {graphic.GetType().Name}."),
    };
}
