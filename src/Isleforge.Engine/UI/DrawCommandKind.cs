namespace Isleforge.Engine.UI;

public enum DrawCommandKind
{
    /// <summary>A textured (or plain) quad given by four screen corners and their texture coordinates.</summary>
    Quad,

    /// <summary>A slice of a string drawn from a top-left point at a pixel size.</summary>
    Text,
}
