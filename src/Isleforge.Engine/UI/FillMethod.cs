namespace Isleforge.Engine.UI;

/// <summary>The direction a filled image grows in as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right (or the reverse with the origin at the end).</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards (or the reverse with the origin at the end).</summary>
    Vertical,

    /// <summary>A full turn around the centre, starting at twelve o'clock.</summary>
    Radial,
}
