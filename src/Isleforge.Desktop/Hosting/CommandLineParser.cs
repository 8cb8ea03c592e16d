using System.CommandLine.Help;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Turns the command line (and the save folder's environment variable) into <see cref="HostOptions"/>, rejecting anything it does not know.</summary>
internal static class CommandLineParser
{
    private static readonly HostCommandLine Grammar = new();

    /// <summary>The generated help text, as --help prints it and a bad line is answered with.</summary>
    public static string Usage { get; } = Grammar.Usage();

    /// <summary>The level names players type, in the game's own order.</summary>
    public static IReadOnlyList<string> LevelNames => HostCommandLine.LevelNames;

    /// <param name="args">The command line, without the program's name.</param>
    /// <param name="environment">Looks up an environment variable, null when unset.</param>
    /// <exception cref="CommandLineException">The line (or the environment it relies on) is not usable; the message says why.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        var result = Grammar.Parse(args);
        if (result.Errors.Count > 0)
        {
            throw new CommandLineException(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct()));
        }

        var g = Grammar;
        var options = new HostOptions
        {
            Frames = result.GetValue(g.Frames),
            ScreenshotPath = result.GetValue(g.Screenshot),
            SaveDir = result.GetValue(g.SaveDir),
            ResetSave = result.GetValue(g.ResetSave),
            Seed = result.GetValue(g.Seed),
            ShowStats = result.GetValue(g.Stats),
            ShowPhysicsOverlay = result.GetValue(g.Overlay),
            Showcase = result.GetValue(g.Showcase),
            Level = result.GetValue(g.Level),
            AutoGather = result.GetValue(g.AutoGather),
            HoldPointer = result.GetValue(g.HoldPointer),
            DamageAtFrame = result.GetValue(g.DamageAt),
            FrameLogPath = result.GetValue(g.FrameLog),
            Window = result.GetValue(g.Window),
            Weapon = result.GetValue(g.Weapon),
            Tour = result.GetValue(g.Tour),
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

        if (options.AutoGather && options.Showcase)
        {
            throw new CommandLineException("--auto-gather switches gathering on in the game; the showcase has none.");
        }

        if (options.Level is { } level && options.Showcase)
        {
            throw new CommandLineException($"--level {level} travels in the game; the showcase has no levels.");
        }

        if (options.Tour is not null && options.Level is { } start)
        {
            throw new CommandLineException($"--tour visits every level in turn; --level {start} would leave it nowhere to start.");
        }

        if (options.Showcase && (options.Tour is not null || options.Weapon is not null))
        {
            throw new CommandLineException("--tour and --weapon are for the game; the showcase has no levels or weapons.");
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
