using CsCheck;
using Isleforge.Engine.Storage;

namespace Isleforge.Fuzzing;

/// <summary>Values a save may hold under a key that another build, a hand edit or a damaged file could leave there.</summary>
/// <remarks>Texts hold no unpaired surrogate: the store refuses those as it is given them, so no save can hold one.</remarks>
public static class SavedValues
{
    public static Gen<int> Int { get; } = Gen.Frequency(
        (2, Gen.Int),
        (3, Gen.OneOf(int.MinValue, int.MinValue + 1, -1000000, -2, -1, 0, 1, 2, 3, 5, 10, 100, 1000000, int.MaxValue - 1, int.MaxValue)));

    public static Gen<float> Float { get; } = Gen.Frequency(
        (2, Gen.Float),
        (3, Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, 0f, float.Epsilon, -1f, 0.5f, 1f, 1.5f, 100f, 1e30f, float.MaxValue, float.MinValue)));

    /// <summary>Random text, short and long, over ASCII, accents, digits of other scripts, emoji and control characters.</summary>
    public static Gen<string> Text { get; } = Gen.Frequency(
        (3, Gen.String[Gen.Char[" -~"], 0, 40]),
        (2, Gen.String[Gen.OneOf(Gen.Char[" {}[]\":,.-+0123456789eE"], Gen.Char['\0', '\u00ff'], Gen.Char['\u0600', '\u06ff'], Gen.Char['\u4e00', '\u4e20']), 0, 60]),
        (1, Gen.Int[0, 3].Select(i => new[] { "\U0001F600", "\uD83C\uDFDD\uFE0F", "\u0000", "\r\n" }[i])),
        (2, Gen.OneOf("", " ", "null", "true", "0", "-1", "NaN", "{}", "[]", "{\"keys\":null}", "{\"values\":[1e999]}", "{\"multiplier\":\"NaN\"}", "[1,2", "1e999", "\"text\"")));

    /// <summary>A value of any type for <paramref name="key"/>, with damaged copies of <paramref name="goodText"/> among the texts when given.</summary>
    public static Gen<SavedEntry> For(string key, string? goodText = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = goodText is null ? Text : Gen.Frequency((1, Text), (2, TextMutations.Of(goodText)));
        return Gen.Frequency(
            (1, Int.Select(v => SavedEntry.OfInt(key, v))),
            (1, Float.Select(v => SavedEntry.OfFloat(key, v))),
            (goodText is null ? 1 : 3, text.Where(NoLoneSurrogate).Select(v => SavedEntry.OfText(key, v))));
    }

    public static bool NoLoneSurrogate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }
}
