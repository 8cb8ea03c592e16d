namespace Isleforge.Engine.Tweening;

/// <summary>The named easing shapes; "in" starts slowly, "out" ends slowly, "in-out" does both.</summary>
public enum Ease
{
    /// <summary>Use the tween system's <see cref="TweenSystem.DefaultEase"/>.</summary>
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    InElastic,
    OutElastic,
    InOutElastic,
}
