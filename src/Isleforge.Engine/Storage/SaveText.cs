using System.Buffers;

namespace Isleforge.Engine.Storage;

/// <summary>Rejects text the save file could not give back unchanged.</summary>
internal static class SaveText
{
    // Searched with a set rather than IndexOfAnyInRange, which made 96 B of garbage on every call here, and so on every
    // read and write of the store.
    private static readonly SearchValues<char> Surrogates = SearchValues.Create(
        string.Create(0xE000 - 0xD800, 0, static (chars, _) =>
        {
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)(0xD800 + i);
            }
        }));

    // The file keeps text as UTF-8, which has no form for a lone surrogate: it would come back as U+FFFD,
    // and two different keys could land on the same entry.
    public static void Check(string text, string paramName)
    {
        var span = text.AsSpan();
        var first = span.IndexOfAny(Surrogates);
        if (first < 0)
        {
            return;
        }

        for (var i = first; i < span.Length; i++)
        {
            if (char.IsHighSurrogate(span[i]) && i + 1 < span.Length && char.IsLowSurrogate(span[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(span[i]))
            {
                throw new ArgumentException($"The text has an unpaired surrogate at index {i} and cannot be saved.", paramName);
            }
        }
    }

    /// <summary>Rejects bytes that are not UTF-8 text.</summary>
    public static void CheckUtf8(ReadOnlySpan<byte> text, string paramName)
    {
        if (!System.Text.Unicode.Utf8.IsValid(text))
        {
            throw new ArgumentException("The bytes are not valid UTF-8 text and cannot be saved.", paramName);
        }
    }
}
