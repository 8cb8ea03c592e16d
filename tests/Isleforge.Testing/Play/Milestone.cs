using System.Globalization;

namespace Isleforge.Testing.Play;

/// <summary>A moment of a scripted play-through: what was reached, when in simulated time, at which frame and on which level.</summary>
public sealed record Milestone(string Name, double SimulatedSeconds, int Frame, string Level)
{
    /// <summary>Simulated time as minutes and seconds, such as 1:07.3.</summary>
    public string Clock => FormatClock(SimulatedSeconds);

    public static string FormatClock(double seconds)
    {
        // Rounded to tenths first, so 59.96 s reads 1:00.0, not 0:60.0.
        var tenths = (long)Math.Round(seconds * 10d, MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths % 600 / 10d:00.0}");
    }

    public override string ToString() => $"{Name} ({Clock}, frame {Frame}, {Level})";
}
