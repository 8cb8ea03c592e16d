namespace Isleforge.Engine.UI;

/// <summary>Where content sits inside its box, for text and layout groups.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
