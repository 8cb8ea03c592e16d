namespace Isleforge.Desktop.Text;

/// <summary>Finds a character's slot in a font's glyph table, falling back to '?' (or the first glyph) for characters the atlas lacks.</summary>
internal sealed class GlyphLookup
{
    public const char FallbackCharacter = '?';

    // Latin-1 covers nearly every character the game prints, so those skip the dictionary.
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<char, int> _other = [];

    public GlyphLookup(ReadOnlySpan<int> codepoints)
    {
        if (codepoints.IsEmpty)
        {
            throw new ArgumentException("A font needs at least one glyph.", nameof(codepoints));
        }

        Array.Fill(_latin, -1);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var cp = codepoints[i];
            if (cp is >= 0 and < 256)
            {
                if (_latin[cp] < 0)
                {
                    _latin[cp] = i;
                }
            }
            else if (cp is > 0 and <= char.MaxValue)
            {
                _other.TryAdd((char)cp, i);
            }
        }

        Fallback = _latin[FallbackCharacter] >= 0 ? _latin[FallbackCharacter] : 0;
    }

    /// <summary>The slot drawn for characters the font does not have.</summary>
    public int Fallback { get; }

    public int IndexOf(char c)
    {
        if (c < 256)
        {
            var i = _latin[c];
            return i >= 0 ? i : Fallback;
        }

        return _other.TryGetValue(c, out var index) ? index : Fallback;
    }

    public bool Contains(char c) => c < 256 ? _latin[c] >= 0 : _other.ContainsKey(c);
}
