using System.Globalization;

namespace Isleforge.Desktop.Hosting;

/// <summary>A window's inner size in pixels, as --window WxH gives it.</summary>
public sealed record WindowSize(int Width, int Height)
{
    /// <summary>The smallest window the game lays out; the window cannot be made smaller either.</summary>
    public static readonly WindowSize Minimum = new(320, 180);

    /// <summary>The largest side accepted: bigger than any screen, small enough for the GPU's largest buffer.</summary>
    public const int MaximumSide = 16384;

    public bool IsAllowed => Width >= Minimum.Width && Height >= Minimum.Height && Width <= MaximumSide && Height <= MaximumSide;

    /// <summary>Reads <c>WxH</c> in whole pixels, for example <c>1920x1080</c>.</summary>
    /// <exception cref="FormatException">The text is not in that form or the size is out of range; the message says which.</exception>
    public static WindowSize Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var x = text.IndexOfAny(['x', 'X']);
        if (x < 0 || !TryWhole(text[..x], out var width) || !TryWhole(text[(x + 1)..], out var height))
        {
            throw new FormatException($"expected WIDTHxHEIGHT in whole pixels, such as 1280x720, not '{text}'");
        }

        var size = new WindowSize(width, height);
        if (!size.IsAllowed)
        {
            throw new FormatException(
                $"{width}x{height} is outside {Minimum.Width}x{Minimum.Height} to {MaximumSide}x{MaximumSide}");
        }

        return size;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    private static bool TryWhole(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
