using System.Globalization;

namespace Isleforge.Desktop.Hosting;

/// <summary>A picture asked for by what the log says: taken <paramref name="AfterFrames"/> frames after the first line holding <paramref name="Text"/>.</summary>
/// <param name="Text">Matched case-sensitively anywhere in a line.</param>
/// <param name="AfterFrames">0 takes the picture in the frame the line was written in (or the first one drawn after it).</param>
public sealed record LogScreenshot(string Text, int AfterFrames)
{
    public const string DelayMark = "@+";

    /// <summary>Reads <c>TEXT</c> or <c>TEXT@+FRAMES</c>; only a last <c>@+</c> followed by a whole number is a delay, so the text may hold "@+" itself.</summary>
    /// <exception cref="FormatException">The text is empty or the delay is negative; the message says what is wrong.</exception>
    public static LogScreenshot Parse(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = value;
        var after = 0;
        var mark = value.LastIndexOf(DelayMark, StringComparison.Ordinal);
        if (mark >= 0 && int.TryParse(value.AsSpan(mark + DelayMark.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            text = value[..mark];
            after = frames;
        }
        else if (mark >= 0 && value.AsSpan(mark + DelayMark.Length).StartsWith("-"))
        {
            throw new FormatException($"the frames after '{DelayMark}' cannot be negative, not '{value[(mark + DelayMark.Length)..]}'");
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException($"the text to wait for is empty in '{value}'");
        }

        return new LogScreenshot(text, after);
    }
}
