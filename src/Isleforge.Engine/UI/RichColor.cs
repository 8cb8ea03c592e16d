/*
 * Turns the text of a colour tag into a colour, reading hex digits after a '#' and otherwise
 * matching a fixed, case-sensitive list of names.
 */
using System.Globalization;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>Reads the value of a colour tag: "#RRGGBB", "#RRGGBBAA" or a common colour name, without allocating.</summary>
public static class RichColor
{
    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        // The length test keeps a lone quote from being sliced at both ends, which would throw.
        if (value.Length > 1 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes
                // FF8000FF.
                v = (v << 8) | 0xFF;
            }

            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => new Color(0f, 0.5f, 0f),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1f, 1f, 0f),
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        // Clear marks an unknown name; hex values return earlier, so #00000000 still succeeds.
        return color != Color.Clear;
    }
}
