/*
 * Holds a colour as four floats and converts it to and from 8-bit channels, hex text and
 * hue/saturation/value. Arithmetic leaves channels unclamped, so sums and scaled colours may leave
 * 0..1; the limit is applied only in ToByte, which both ToColor32 and ToHex go through. FromHex
 * takes the opposite route, building a Color32 that the implicit conversion turns back into
 * floats.
 */
using System.Globalization;

namespace Isleforge.Engine.Mathematics;

/// <summary>A linear RGBA colour with float channels, normally 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathEx.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Dividing by 255 makes byte 255 exactly 1, and ToByte rounds to nearest, so a Color32
    /// converted here and back keeps its bytes.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");
        }

        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and FF fills the gap: 336699
            // becomes 336699FF, which the shifts below read as opaque.
            v = (v << 8) | 0xFF;
        }

        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>Hue (0..1, wrapping), saturation and value (0..1).</summary>
    public (float H, float S, float V) ToHsv()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var delta = max - min;
        var h = 0f;
        // Greys have no dominant channel; they keep hue 0, which also avoids dividing by a zero
        // delta.
        if (delta > 1e-6f)
        {
            if (max == R)
            {
                h = (G - B) / delta;
            }
            else if (max == G)
            {
                h = 2f + ((B - R) / delta);
            }
            else
            {
                h = 4f + ((R - G) / delta);
            }

            h /= 6f;
            // Only the red branch can go negative: (1, 0, 0.5) gives -0.5 / 6 = -0.083, which
            // wraps to 0.917.
            if (h < 0f)
            {
                h += 1f;
            }
        }

        var s = max <= 1e-6f ? 0f : delta / max;
        return (h, s, max);
    }

    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        h = h - MathF.Floor(h);
        s = MathEx.Clamp01(s);
        var sector = h * 6f;
        // The remainder catches a tiny negative hue that rounds up to exactly 1 when wrapped:
        // sector 6 becomes 0.
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        // For h 0.25 with s and v at 1, sector is 1.5, so i is 1, f and q are 0.5, and the result
        // is (0.5, 1, 0).
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(MathEx.Clamp01(channel) * 255f);
}
