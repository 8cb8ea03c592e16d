using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Cameras;

/// <summary>How the director moves from one virtual camera to the next: over <see cref="Duration"/> seconds with an easing; 0 cuts.</summary>
public readonly record struct CameraBlend(float Duration, Ease Ease = Ease.InOutSine)
{
    public static CameraBlend Cut => new(0f, Ease.Linear);
}
