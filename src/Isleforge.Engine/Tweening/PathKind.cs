namespace Isleforge.Engine.Tweening;

/// <summary>How a path tween joins its points.</summary>
public enum PathKind
{
    /// <summary>Straight segments from point to point.</summary>
    Straight,

    /// <summary>A smooth curve through every point (Catmull–Rom), sampled at the path's resolution.</summary>
    Smooth,
}
