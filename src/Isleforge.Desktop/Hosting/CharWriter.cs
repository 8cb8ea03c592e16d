using System.Globalization;

namespace Isleforge.Desktop.Hosting;

/// <summary>Appends text and invariant numbers to a span without allocating, for lines written every frame.</summary>
/// <remarks>
/// Interpolating into a span looked allocation-free but allocated about 200 bytes per custom-formatted double on this
/// runtime; the numbers' own TryFormat does not.
/// </remarks>
internal ref struct CharWriter
{
    private readonly Span<char> _destination;

    public CharWriter(Span<char> destination) => _destination = destination;

    public int Length { get; private set; }

    /// <summary>False once something did not fit; what did not fit is left out.</summary>
    public bool Fitted { get; private set; } = true;

    public readonly ReadOnlySpan<char> Written => _destination[..Length];

    public void Append(ReadOnlySpan<char> text)
    {
        if (text.TryCopyTo(_destination[Length..]))
        {
            Length += text.Length;
        }
        else
        {
            Fitted = false;
        }
    }

    public void Append(char c)
    {
        if (Length < _destination.Length)
        {
            _destination[Length++] = c;
        }
        else
        {
            Fitted = false;
        }
    }

    public void Append(double value, ReadOnlySpan<char> format) => Advance(value.TryFormat(_destination[Length..], out var n, format, CultureInfo.InvariantCulture), n);

    public void Append(long value, ReadOnlySpan<char> format = default) => Advance(value.TryFormat(_destination[Length..], out var n, format, CultureInfo.InvariantCulture), n);

    private void Advance(bool fitted, int written)
    {
        if (fitted)
        {
            Length += written;
        }
        else
        {
            Fitted = false;
        }
    }
}
