using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tweening;

/// <summary>Settings for a tween, chained after it is made; each returns the tween itself.</summary>
public static class TweenOptions
{
    public static T WithEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>Eases by a custom curve over 0..1 (it should run from 0 at 0 to 1 at 1).</summary>
    public static T WithEase<T>(this T tween, Curve curve)
        where T : Tween
    {
        tween.SetEaseCurve(curve);
        return tween;
    }

    public static T WithDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1 for ever) in the given mode.</summary>
    public static T Looping<T>(this T tween, int count, LoopMode mode = LoopMode.Restart)
        where T : Tween
    {
        tween.SetLoops(count, mode);
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the world's time scale.</summary>
    public static T Unscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>Ties the tween to an object: once that object is destroyed the tween stops quietly.</summary>
    public static T BoundTo<T>(this T tween, EngineObject target)
        where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    /// <summary>Treats the tween's value as a change from the start value rather than an end value.</summary>
    public static Tween Relative(this Tween tween)
    {
        Property(tween).Relative();
        return tween;
    }

    /// <summary>Jumps to the tween's value now and runs back to the current value.</summary>
    public static Tween From(this Tween tween)
    {
        Property(tween).From();
        return tween;
    }

    public static T WhenComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>Runs when the tween ends for good by completing or by being killed; not when its target was destroyed.</summary>
    public static T WhenKilled<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.AddOnKill(callback);
        return tween;
    }

    /// <summary>Runs at the end of every pass but the last.</summary>
    public static T WhenLooped<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.AddOnLoop(callback);
        return tween;
    }

    private static IPropertyTween Property(Tween tween) =>
        tween as IPropertyTween ?? throw new InvalidOperationException($"A {tween.GetType().Name} has no start and end value to make relative or to turn round.");
}
