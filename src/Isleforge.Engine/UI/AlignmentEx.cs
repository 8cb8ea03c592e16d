namespace Isleforge.Engine.UI;

/// <summary>Reads an <see cref="Alignment"/> as fractions of the free space along each axis.</summary>
public static class AlignmentEx
{
    /// <summary>0 for left, 0.5 for centred, 1 for right.</summary>
    public static float Horizontal(this Alignment alignment) => (int)alignment % 3 / 2f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom.</summary>
    public static float Vertical(this Alignment alignment) => (int)alignment / 3 / 2f;
}
