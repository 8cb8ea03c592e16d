using System.Globalization;
using System.Numerics;

namespace Isleforge.Desktop.Devices;

/// <summary>A scripted press for unattended runs: the pointer goes down a little towards the window's centre in a given frame, moves to a window pixel and stays down there, until its last frame if it has one.</summary>
/// <remarks>
/// Going down elsewhere first is what makes the floating stick lean: a press held where it went down does not deflect it.
/// The press starts only <see cref="LeanPixels"/> away, so the stick stays where it was asked for and does not cover the
/// middle of the window, where the character stands.
/// </remarks>
/// <param name="Position">The window pixel held from the frame after the press, origin top-left.</param>
/// <param name="FromFrame">The first frame (counting from 1, as --frames does) the pointer is down.</param>
/// <param name="UntilFrame">The last frame the pointer is down; it is released in the next one.</param>
public sealed record HeldPointer(Vector2 Position, int FromFrame, int UntilFrame = int.MaxValue)
{
    /// <summary>Reads <c>X,Y</c>, <c>X,Y@FRAME</c> or <c>X,Y@FRAME-LAST</c> (whole pixels, frames from 1).</summary>
    /// <exception cref="FormatException">The text is not in that form; the message says what is wrong.</exception>
    public static HeldPointer Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = text.IndexOf('@', StringComparison.Ordinal);
        var point = at < 0 ? text : text[..at];
        var frame = 1;
        var last = int.MaxValue;
        if (at >= 0)
        {
            var frames = text[(at + 1)..];
            var dash = frames.IndexOf('-', 1);
            if (!TryWhole(dash < 0 ? frames : frames[..dash], out frame) || (dash >= 0 && !TryWhole(frames[(dash + 1)..], out last)))
            {
                throw new FormatException($"the frames after '@' must be a whole number FRAME or FRAME-LAST, not '{frames}'");
            }
        }

        if (frame < 1)
        {
            throw new FormatException($"frames count from 1, not {frame}");
        }

        if (last < frame)
        {
            throw new FormatException($"the last frame {last} comes before the first {frame}");
        }

        var comma = point.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0 || !TryWhole(point[..comma], out var x) || !TryWhole(point[(comma + 1)..], out var y))
        {
            throw new FormatException($"expected X,Y[@FRAME] in whole pixels, not '{text}'");
        }

        if (x < 0 || y < 0)
        {
            throw new FormatException($"pixel coordinates cannot be negative, not {x},{y}");
        }

        return new HeldPointer(new Vector2(x, y), frame, last);
    }

    /// <summary>How far from <see cref="Position"/>, towards the window's centre, the press goes down: a full lean of the stick.</summary>
    public const float LeanPixels = 80f;

    public bool IsDownIn(int frame) => frame >= FromFrame && frame <= UntilFrame;

    /// <summary>True in the frame after <see cref="UntilFrame"/>, when the pointer comes up where it was held, so a press held on a screen button clicks it.</summary>
    public bool IsReleasedIn(int frame) => UntilFrame != int.MaxValue && frame == UntilFrame + 1;

    /// <summary>Where the pointer is in <paramref name="frame"/>: <see cref="LeanPixels"/> towards <paramref name="windowCentre"/> in the frame it goes down, then at <see cref="Position"/>.</summary>
    public Vector2 PositionIn(int frame, Vector2 windowCentre)
    {
        if (frame != FromFrame)
        {
            return Position;
        }

        var towardsCentre = windowCentre - Position;
        var length = towardsCentre.Length();

        // A press held at the very centre has no direction to lean from; it goes down to the right.
        return length < 1f ? Position + new Vector2(LeanPixels, 0f) : Position + (towardsCentre / length * LeanPixels);
    }

    private static bool TryWhole(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
