using System.CommandLine.Help;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Storage;
using Isleforge.Testing;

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
            ScreenshotOnLog = result.GetValue(g.ScreenshotOnLog),
            SaveDir = result.GetValue(g.SaveDir),
            ResetSave = result.GetValue(g.ResetSave),
            Seed = result.GetValue(g.Seed),
            ShowStats = result.GetValue(g.Stats),
            ShowPhysicsOverlay = result.GetValue(g.Overlay),
            Level = game ? result.GetValue(g.Level) : null,
            Humanoid = game ? result.GetValue(g.Humanoid) : null,
            ThinLevel = game ? result.GetValue(g.ThinLevel) : null,
            AutoGather = game && result.GetValue(g.AutoGather),
            HoldPointer = result.GetValue(g.HoldPointer),
            DamageAtFrame = game ? result.GetValue(g.DamageAt) : null,
            GuideAtFrame = game ? result.GetValue(g.GuideAt) : null,
            DieAtFrame = game ? result.GetValue(g.DieAt) : null,
            PauseAtFrame = result.GetValue(g.PauseAt),
            SettingsAtFrame = result.GetValue(g.SettingsAt),
            FrameLogPath = result.GetValue(g.FrameLog),
            Window = result.GetValue(g.Window),
            Weapon = game ? result.GetValue(g.Weapon) : null,
            BuiltHub = game && result.GetValue(g.BuiltHub),
            Resources = game ? result.GetValue(g.Resources) : null,
            Tour = game ? result.GetValue(g.Tour) : null,
            Buff = game ? result.GetValue(g.Buff) : null,
            RecordPath = game ? result.GetValue(g.Record) : null,
            ReplayPath = game ? result.GetValue(g.Replay) : null,
            RecordAudioPath = result.GetValue(g.RecordAudio),
            Help = result.Action is HelpAction,
        };
        if (options.Help)
        {
            return options;
        }

        if (game && result.GetResult(g.Autoplay) is not null)
        {
            // Its seed is checked against --seed before it stands in for one.
            CheckAutoplay(options);
            options = options with { Autoplay = true, Seed = result.GetValue(g.Autoplay) ?? BootedGame.DefaultSeed };
        }

        CheckCombinations(options);
        CheckEnvironment(options, environment);
        return options;
    }

    private static void CheckCombinations(HostOptions options)
    {
        if (options.ScreenshotPath is { } shot)
        {
            if (options.Frames is null && options.ReplayPath is null)
            {
                throw new CommandLineException("--screenshot needs --frames (or --replay), so the run knows which frame to keep.");
            }

            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new CommandLineException($"--screenshot writes PNG files; '{shot}' does not end in .png.");
            }
        }

        if (options.ScreenshotOnLog is not null && options.ScreenshotPath is null)
        {
            throw new CommandLineException("--screenshot-on-log needs --screenshot FILE (and --frames, the most the run waits).");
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

        ScriptedFrame("--damage-at", "presses", options.DamageAtFrame, options.Frames);
        ScriptedFrame("--die-at", "kills", options.DieAtFrame, options.Frames);
        ScriptedFrame("--pause-at", "presses", options.PauseAtFrame, options.Frames);
        ScriptedFrame("--settings-at", "presses", options.SettingsAtFrame, options.Frames);

        if (options.GuideAtFrame is int guideAt)
        {
            if (options.Frames is null)
            {
                throw new CommandLineException("--guide-at needs --frames; it scripts unattended runs.");
            }

            if (guideAt > options.Frames)
            {
                throw new CommandLineException($"--guide-at presses at frame {guideAt}, after the run's last frame {options.Frames}.");
            }
        }

        if (options.Humanoid is { } kind && options.Level is not (LevelName.Forest or LevelName.Mountains))
        {
            throw new CommandLineException($"--humanoid {kind} places the creature on a generated level; give --level Forest or --level Mountains.");
        }

        if (options.ThinLevel is { } keep && options.Level is not (LevelName.Forest or LevelName.Mountains))
        {
            throw new CommandLineException($"--thin-level {keep} thins a generated level; give --level Forest or --level Mountains.");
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

        if (options.ReplayPath is not null)
        {
            CheckReplay(options);
        }

        if (options.RecordPath is not null)
        {
            CheckRecord(options);
        }
    }

    // The automatic player makes its own input and plays the world as the game builds it: a recording would not hold that
    // input, and an option that moves, arms or feeds the character, or acts on the level, would play against it.
    private static void CheckAutoplay(HostOptions options)
    {
        var clashing = Given([(options.RecordPath is not null, "--record"), (options.ReplayPath is not null, "--replay"), (options.Seed is not null, "--seed"), .. ShapingPlay(options)]);
        if (clashing.Count > 0)
        {
            throw new CommandLineException(
                $"--autoplay plays by itself with its own input (its seed is --autoplay SEED); {string.Join(", ", clashing)} cannot be added to it.");
        }
    }

    // The development shortcuts that act on the world directly, not through a key the host feeds, are not in a recording,
    // so a replay of a run that used them would differ from its first frame on.
    private static void CheckRecord(HostOptions options)
    {
        var unrecorded = Given(ActingOnTheWorld(options));
        if (unrecorded.Count > 0)
        {
            throw new CommandLineException(
                $"--record keeps only the input a player gives; {string.Join(", ", unrecorded)} act on the world directly and would not replay.");
        }
    }

    // A replay starts from the recording's own save, seed and options, and its input is the recording's: anything that
    // would change them cannot be honoured, and saying so beats a replay that silently differs.
    private static void CheckReplay(HostOptions options)
    {
        var clashing = Given(
            [(options.RecordPath is not null, "--record"), (options.SaveDir is not null, "--save-dir"), (options.ResetSave, "--reset-save"), (options.Seed is not null, "--seed"), .. ShapingPlay(options)]);
        if (clashing.Count > 0)
        {
            throw new CommandLineException(
                $"--replay plays the recording's own save, seed, options and input; {string.Join(", ", clashing)} cannot be added to it.");
        }
    }

    // The options that shape what is played: where it starts, what the character holds, what feeds it, then those that act on the world directly.
    private static IEnumerable<(bool Given, string Name)> ShapingPlay(HostOptions options) =>
    [
        (options.Level is not null, "--level"), (options.AutoGather, "--auto-gather"), (options.Tour is not null, "--tour"),
        (options.Weapon is not null, "--weapon"), (options.BuiltHub, "--built-hub"), (options.Resources is not null, "--resources"),
        (options.HoldPointer is not null, "--hold-pointer"), (options.DamageAtFrame is not null, "--damage-at"), .. ActingOnTheWorld(options),
    ];

    private static IEnumerable<(bool Given, string Name)> ActingOnTheWorld(HostOptions options) =>
    [
        (options.DieAtFrame is not null, "--die-at"), (options.GuideAtFrame is not null, "--guide-at"), (options.Buff is not null, "--buff"),
        (options.Humanoid is not null, "--humanoid"), (options.ThinLevel is not null, "--thin-level"),
    ];

    private static List<string> Given(IEnumerable<(bool Given, string Name)> options) => [.. options.Where(o => o.Given).Select(o => o.Name)];

    // A set but empty variable is a mistake, not a request for the default folder: with --reset-save it would empty the player's real save.
    private static void CheckEnvironment(HostOptions options, Func<string, string?> environment)
    {
        if (options.SaveDir is null && environment(SaveFolder.EnvironmentVariable) is { } fromEnvironment && string.IsNullOrWhiteSpace(fromEnvironment))
        {
            throw new CommandLineException(
                $"{SaveFolder.EnvironmentVariable} is set but empty; unset it, name a folder in it, or give --save-dir.");
        }
    }

    private static void ScriptedFrame(string option, string does, int? frame, int? frames)
    {
        if (frame is not int at)
        {
            return;
        }

        if (frames is null)
        {
            throw new CommandLineException($"{option} needs --frames; it scripts unattended runs.");
        }

        if (at > frames)
        {
            throw new CommandLineException($"{option} {does} at frame {at}, after the run's last frame {frames}.");
        }
    }
}
