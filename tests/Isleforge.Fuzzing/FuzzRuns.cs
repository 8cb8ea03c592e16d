using System.Globalization;

namespace Isleforge.Fuzzing;

/// <summary>How many random cases a property test tries: its usual count, times <c>ISLEFORGE_FUZZ_SCALE</c> when that is set.</summary>
/// <remarks>The usual counts keep the default test run fast; a long hunt sets the scale (say 50) and runs the same tests.</remarks>
public static class FuzzRuns
{
    public const string ScaleVariable = "ISLEFORGE_FUZZ_SCALE";

    /// <exception cref="InvalidOperationException">The variable is set to something other than a whole number of 1 or more.</exception>
    public static int Of(int usual)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(usual, 1);
        var text = Environment.GetEnvironmentVariable(ScaleVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return usual;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var scale) || scale < 1)
        {
            throw new InvalidOperationException($"{ScaleVariable} is '{text}'; it must be a whole number of 1 or more.");
        }

        return (int)Math.Min((long)usual * scale, int.MaxValue);
    }
}
