using CsCheck;

namespace Isleforge.Fuzzing;

/// <summary>Random damage to a valid text: cuts, dropped and doubled stretches, swapped characters and stray tokens.</summary>
public static class TextMutations
{
    /// <summary>Tokens that break a formula or a JSON record in telling ways: numbers out of range, nesting, names.</summary>
    public static readonly string[] Tokens =
    [
        "(", ")", "[", "]", "{", "}", ",", ":", "\"", "-", "+", "*", "/", ".", " ", "\0", "null", "true", "NaN", "Infinity",
        "-Infinity", "1e999", "-1e999", "1e-999", "99999999999999999999999999", "-2147483649", "2147483648", "0", "-0", "0.5",
        "\"NaN\"", "\u00e9", "\u0663", "\U0001F600", "\u200B", "\uFEFF", "x", "pi", "rand(", "sqr(", "variables", "keys", "values",
    ];

    /// <summary>One to four damages applied to <paramref name="valid"/> in turn.</summary>
    public static Gen<string> Of(string valid)
    {
        ArgumentNullException.ThrowIfNull(valid);
        return Gen.Int[1, 4].SelectMany(n => Damage.List[n]).Select(damages =>
        {
            var text = valid;
            foreach (var damage in damages)
            {
                text = damage(text);
            }

            return text;
        });
    }

    private static Gen<Func<string, string>> Damage { get; } = Gen.Frequency(
        (2, Gen.Double.Unit.Select<double, Func<string, string>>(at => t => t[..Index(t, at)])),
        (3, Gen.Select(Gen.Double.Unit, Gen.Int[1, 8]).Select<(double, int), Func<string, string>>(p => t => Drop(t, Index(t, p.Item1), p.Item2))),
        (3, Gen.Select(Gen.Double.Unit, Gen.Int[1, 8], Gen.Int[1, 40]).Select<(double, int, int), Func<string, string>>(p => t => Repeat(t, Index(t, p.Item1), p.Item2, p.Item3))),
        (4, Gen.Select(Gen.Double.Unit, Gen.Int[0, Tokens.Length - 1]).Select<(double, int), Func<string, string>>(p => t => t.Insert(Index(t, p.Item1), Tokens[p.Item2]))),
        (2, Gen.Select(Gen.Double.Unit, Gen.Int[0, Tokens.Length - 1]).Select<(double, int), Func<string, string>>(p => t => Replace(t, Index(t, p.Item1), Tokens[p.Item2]))));

    private static int Index(string text, double at) => (int)(at * text.Length);

    private static string Drop(string text, int at, int count) => text.Remove(at, Math.Min(count, text.Length - at));

    // A stretch written many times over: deep nesting from "(", long runs of digits or terms from the rest.
    private static string Repeat(string text, int at, int length, int times)
    {
        var stretch = text.Substring(at, Math.Min(length, text.Length - at));
        return text.Insert(at, string.Concat(Enumerable.Repeat(stretch, times)));
    }

    private static string Replace(string text, int at, string token) => at < text.Length ? text.Remove(at, 1).Insert(at, token) : text + token;
}
