using System.Globalization;
using Isleforge.Engine.Recording;

namespace Isleforge.Desktop.Hosting;

/// <summary>The options of a recorded run that shape play beyond its input and save, kept in the recording as typed and given back to its replay.</summary>
/// <remarks>
/// The development saves (--weapon, --built-hub, --resources) are in the recorded save already, and --hold-pointer and
/// --damage-at are in its input, so only the level to travel to, automatic gathering and the tour are kept.
/// </remarks>
internal static class RecordedOptions
{
    public static IReadOnlyList<string> From(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var args = new List<string>();
        if (options.Level is { } level)
        {
            args.AddRange(["--level", level.ToString()]);
        }

        if (options.AutoGather)
        {
            args.Add("--auto-gather");
        }

        if (options.Tour is int tour)
        {
            args.AddRange(["--tour", tour.ToString(CultureInfo.InvariantCulture)]);
        }

        return args;
    }

    /// <exception cref="RecordingFormatException">The recorded options are not ones this build knows.</exception>
    public static HostOptions Apply(HostOptions options, IReadOnlyList<string> recorded, HostCommandLine grammar)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(recorded);
        HostOptions parsed;
        try
        {
            parsed = CommandLineParser.Parse(recorded, _ => null, grammar);
        }
        catch (CommandLineException e)
        {
            throw new RecordingFormatException($"The recording's options '{string.Join(' ', recorded)}' cannot be used: {e.Message}", e);
        }

        if (parsed != new HostOptions { Level = parsed.Level, AutoGather = parsed.AutoGather, Tour = parsed.Tour })
        {
            throw new RecordingFormatException($"The recording's options '{string.Join(' ', recorded)}' hold more than a level, gathering and a tour.");
        }

        return options with { Level = parsed.Level, AutoGather = parsed.AutoGather, Tour = parsed.Tour };
    }
}
