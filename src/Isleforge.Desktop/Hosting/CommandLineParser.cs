using System.CommandLine.Help;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Turns the command line (and the save folder's environment variable) into <see cref="HostOptions"/>, rejecting anything it does not know.</summary>
internal static class CommandLineParser
{
    private static readonly HostCommandLine Game = HostCommandLine.ForGame();

    /// <summary>The game's generated help text, as --help prints it and a bad line is answered with.</summary>
    public static string Usage { get; } = Game.Usage();

    /// <summary>The level names players type, in the game's own order.</summary>
    public static IReadOnlyList<string> LevelNames => HostCommandLine.LevelNames;

    /// <param name="args">The command line, without the program's name.</param>
    /// <param name="environment">Looks up an environment variable, null when unset.</param>
    /// <exception cref="CommandLineException">The line (or the environment it relies on) is not usable; the message says why.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment) => Parse(args, environment, Game);

    /// <summary>Parses a line of <paramref name="grammar"/>: the game's, or that of another program on the host.</summary>
    /// <exception cref="CommandLineException">The line (or the environment it relies on) is not usable; the message says why.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, HostCommandLine grammar)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(grammar);
        var result = grammar.Parse(args);
        if (result.Errors.Count > 0)
        {
            throw new CommandLineException(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct()));
        }

        var g = grammar;
        var game = g.IncludesGameOptions;
        var options = new HostOptions
        {
            Frames = result.GetValue(g.Frames),
            ScreenshotPath = result.GetValue(g.Screenshot),
            SaveDir = result.GetValue(g.SaveDir),
            ResetSave = result.GetValue(g.ResetSave),
            Seed = result.GetValue(g.Seed),
            ShowStats = result.GetValue(g.Stats),
            ShowPhysicsOverlay = result.GetValue(g.Overlay),
            Level = game ? result.GetValue(g.Level) : null,
            AutoGather = game && result.GetValue(g.AutoGather),
            HoldPointer = result.GetValue(g.HoldPointer),
            DamageAtFrame = game ? result.GetValue(g.DamageAt) : null,
            FrameLogPath = result.GetValue(g.FrameLog),
            Window = result.GetValue(g.Window),
            Weapon = game ? result.GetValue(g.Weapon) : null,
            BuiltHub = game && result.GetValue(g.BuiltHub),
            Resources = game ? result.GetValue(g.Resources) : null,
            Tour = game ? result.GetValue(g.Tour) : null,
            RecordAudioPath = result.GetValue(g.RecordAudio),
            Help = result.Action is HelpAction,
        };
        if (options.Help)
        {
            return options;
        }

        CheckCombinations(options);
        CheckEnvironment(options, environment);
        return options;
    }

    private static void CheckCombinations(HostOptions options)
    {
        if (options.ScreenshotPath is { } shot)
        {
            if (options.Frames is null)
            {
                throw new CommandLineException("--screenshot needs --frames, so the run knows which frame to keep.");
            }

            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new CommandLineException($"--screenshot writes PNG files; '{shot}' does not end in .png.");
            }
        }

        if (options.HoldPointer is { } hold)
        {
            if (options.Frames is null)
            {
                throw new CommandLineException("--hold-pointer needs --frames; it scripts unattended runs.");
            }

            if (hold.FromFrame > options.Frames)
            {
                throw new CommandLineException($"--hold-pointer starts at frame {hold.FromFrame}, after the run's last frame {options.Frames}.");
            }
        }

        if (options.DamageAtFrame is int damageAt)
        {
            if (options.Frames is null)
            {
                throw new CommandLineException("--damage-at needs --frames; it scripts unattended runs.");
            }

            if (damageAt > options.Frames)
            {
                throw new CommandLineException($"--damage-at presses at frame {damageAt}, after the run's last frame {options.Frames}.");
            }
        }

        if (options.Tour is not null && options.Level is { } start)
        {
            throw new CommandLineException($"--tour visits every level in turn; --level {start} would leave it nowhere to start.");
        }

        if (options.RecordAudioPath is { } record)
        {
            if (!options.Unattended)
            {
                throw new CommandLineException("--record-audio needs --frames or --tour, so the recording has an end.");
            }

            if (!record.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                throw new CommandLineException($"--record-audio writes WAV files; '{record}' does not end in .wav.");
            }
        }

    }

    // A set but empty variable is a mistake, not a request for the default folder: with --reset-save it would empty the player's real save.
    private static void CheckEnvironment(HostOptions options, Func<string, string?> environment)
    {
        if (options.SaveDir is null && environment(SaveFolder.EnvironmentVariable) is { } fromEnvironment && string.IsNullOrWhiteSpace(fromEnvironment))
        {
            throw new CommandLineException(
                $"{SaveFolder.EnvironmentVariable} is set but empty; unset it, name a folder in it, or give --save-dir.");
        }
    }
}
