/*
 * Turns the arguments into a LoopSoakOptions or a RandomSoakOptions, or throws a FormatException
 * with a message for the user. Pairs first gathers the options into a dictionary, then Loop or
 * Random takes out the ones it knows through Text and Number. Because reading an option removes
 * it, whatever is left afterwards is unknown and gets rejected.
 */
using System.Globalization;

namespace Isleforge.Soak;

/// <summary>Reads the soak program's command line: a mode, then its options as <c>--name value</c> pairs.</summary>
public static class SoakCommandLine
{
    public const string Usage = """
        usage: Isleforge.Soak loop   [--minutes 120] [--leg-minutes 4] [--seed 1] [--save-dir DIR] [--csv FILE] [--warmup-minutes 10]
               Isleforge.Soak random [--frames 100000] [--seed 1] [--travel-every 2000] [--new-save]
        """;

    /// <summary>Parses the arguments into options for one of the two soaks.</summary>
    /// <exception cref="FormatException">A mode or option is unknown, a value missing, repeated or out of range; the message says which.</exception>
    public static object Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Count == 0)
        {
            throw new FormatException("Name a soak: loop or random.");
        }

        // Only the random soak has an option without a value. The pairs are read before the mode
        // is checked, so a malformed option is reported ahead of an unknown mode.
        var values = Pairs(args.Skip(1).ToList(), flags: args[0] == "random" ? ["--new-save"] : []);
        object options = args[0] switch
        {
            "loop" => Loop(values),
            "random" => Random(values),
            _ => throw new FormatException($"'{args[0]}' is not a soak; the soaks are loop and random."),
        };
        // A new option must be removed by its reader, or it is refused here.
        if (values.Count > 0)
        {
            throw new FormatException($"'{values.Keys.First()}' is not an option of the {args[0]} soak.");
        }

        return options;
    }

    private static LoopSoakOptions Loop(Dictionary<string, string?> values)
    {
        // The minimum is a sixtieth of a minute, one simulated second.
        var minutes = Number(values, "--minutes", 120d, min: 1d / 60d);
        // The process id gives runs going on at the same time separate default folders.
        var saveDir = Text(values, "--save-dir") ?? Path.Combine(Path.GetTempPath(), $"isleforge-soak-{Environment.ProcessId}");
        return new LoopSoakOptions
        {
            Minutes = minutes,
            LegMinutes = Number(values, "--leg-minutes", 4d, min: 1d / 60d),
            Seed = (int)Number(values, "--seed", 1d, min: 0d, whole: true),
            SaveFolder = Path.GetFullPath(saveDir),
            CsvPath = Text(values, "--csv"),
            WarmupMinutes = (int)Number(values, "--warmup-minutes", 10d, min: 1d, whole: true),
        };
    }

    /// <summary>
    /// The casts to int stay in range because Number caps whole values at int.MaxValue. The flag
    /// has no value, so its presence alone, reported by Remove, makes it true.
    /// </summary>
    private static RandomSoakOptions Random(Dictionary<string, string?> values) => new()
    {
        Frames = (int)Number(values, "--frames", 100_000d, min: 1d, whole: true),
        Seed = (int)Number(values, "--seed", 1d, min: 0d, whole: true),
        TravelEvery = (int)Number(values, "--travel-every", 2_000d, min: 1d, whole: true),
        NewSave = values.Remove("--new-save"),
    };

    /// <summary>
    /// Maps each name to its text, and flags to null: "--seed 7 --new-save" gives "7" for the first
    /// and null for the second.
    /// </summary>
    private static Dictionary<string, string?> Pairs(List<string> args, string[] flags)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                throw new FormatException($"'{name}' is not an option; options start with --.");
            }

            string? value = null;
            if (!flags.Contains(name))
            {
                // Another option in the value's place means the value was forgotten. A single dash
                // is let through, so "--seed -1" gets as far as the range check in Number.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    throw new FormatException($"{name} needs a value.");
                }

                // Steps over the value so that the loop does not read it as a name.
                value = args[++i];
            }

            if (!values.TryAdd(name, value))
            {
                throw new FormatException($"{name} is given twice.");
            }
        }

        return values;
    }

    /// <summary>
    /// Null means the option was not given; callers rely on that for their defaults.
    /// </summary>
    private static string? Text(Dictionary<string, string?> values, string name) => values.Remove(name, out var value) ? value : null;

    /// <summary>
    /// Returns the fallback unchecked when the option is absent; a given value must be finite and
    /// at least min, with min itself allowed.
    /// </summary>
    private static double Number(Dictionary<string, string?> values, string name, double fallback, double min, bool whole = false)
    {
        if (!values.Remove(name, out var text))
        {
            return fallback;
        }

        // Exponents are accepted, so "1e3" is 1000 and passes as whole, while "2.5" does not. The
        // decimal separator is a point whatever the machine's culture.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value)
            || (whole && (value != Math.Floor(value) || value > int.MaxValue)))
        {
            throw new FormatException($"{name} expects {(whole ? "a whole number" : "a number")}, not '{text}'.");
        }

        if (value < min)
        {
            // The limit is shown to three decimals, so one sixtieth reads as 0.017.
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} must be at least {min:0.###}, not {text}."));
        }

        return value;
    }
}
