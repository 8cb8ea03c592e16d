namespace Isleforge.Engine.Animation;

/// <summary>How a clip's curve moves between keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from key to key (rotations: the short way at an even rate).</summary>
    Linear,

    /// <summary>Positions and scales follow a smooth curve through the keys; rotations ease out of and into each key.</summary>
    Smooth,
}
