using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>One thing for the host to draw, in screen pixels (origin top-left, y down), in list order.</summary>
/// <remarks>
/// Quads: corners <see cref="P0"/>..<see cref="P3"/> go clockwise from the top-left and may be rotated or
/// skewed by perspective; draw them as the triangles (0,1,2) and (0,2,3). A triangle repeats its last corner.
/// Texts: draw <see cref="TextLength"/> characters of <see cref="Text"/> from <see cref="TextStart"/> with the
/// top-left of the line box at <see cref="P0"/>, at <see cref="FontSize"/> pixels, turned by <see cref="Rotation"/>.
/// When <see cref="HasClip"/> is set, clip to <see cref="Clip"/> (a screen-space scissor).
/// </remarks>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;

    /// <summary>The quad's texture, or null for a plain colour.</summary>
    public Sprite? Sprite;
    public Color Color;
    public bool HasClip;
    public Rect Clip;
    public string? Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;

    /// <summary>Degrees clockwise about <see cref="P0"/>.</summary>
    public float Rotation;
    public Alignment Alignment;

    /// <summary>The characters to draw for a text command.</summary>
    public readonly ReadOnlySpan<char> Characters => Text is null ? default : Text.AsSpan(TextStart, TextLength);
}
