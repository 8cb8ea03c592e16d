/*
 * Reads the argument list into one HostOptions record in two stages. Parse walks the arguments
 * with an index, lets Split separate an inline =value from the option name, and copies the record
 * with one property changed per option. Combinations are checked only after the loop, when the
 * whole line is known, so options may come in whatever order. Text that is rejected reaches the
 * caller as a CommandLineException, and no partly filled record is returned.
 */
using System.Globalization;
using Common.ConstantsAndEnums;
using Isleforge.Desktop.Devices;

namespace Isleforge.Desktop.Hosting;

/// <summary>Turns the command line into <see cref="HostOptions"/>, rejecting anything it does not know.</summary>
internal static class CommandLineParser
{
    public const string Usage = """
        Usage: Isleforge.Desktop [options]

          --frames N          run N frames (fixed 1/60 s each), then exit
          --screenshot FILE   with --frames: save the last frame as FILE (.png)
          --save-dir DIR      keep saves and logs in DIR
          --reset-save        delete the save folder's contents before starting
          --seed N            seed the world's random numbers
          --stats             show the frame statistics overlay (F3) from the start
          --overlay           show the physics overlay (F4: colliders, walkable cells) from the start
          --showcase          run the engine showcase scene instead of the game
          --level NAME        once the game is playing, travel to level NAME: Hub,
                              ForestTutorial, Forest, MountainsTutorial, Mountains, TRexIsland
          --auto-gather       switch automatic gathering on once play runs in that level
          --hold-pointer X,Y[@FRAME]
                              with --frames: hold the left button down at pixel X,Y
                              from frame FRAME (default 1) to the end
          --damage-at FRAME   with --frames: press F9 (hit the player for 10) at FRAME
          --help              show this text
        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        // Holds names without their values, so --frames 5 --frames=9 is caught as a repeat. The
        // comparison is ordinal, so case matters.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given more than once.");
            }

            // Takes the inline value if there is one, otherwise the next argument, and then moves
            // the loop's own index past it. A case must therefore call this once at most; a second
            // call would swallow the argument after the value.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue.Length > 0 ? inlineValue : throw new CommandLineException($"{name} needs a value.");
                }

                // A following argument that begins with two dashes is read as the next option, so
                // --save-dir --stats fails instead of naming a folder --stats. A single dash
                // passes, which lets --seed -5 through; a value that does begin with two dashes
                // needs the = form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name} needs a value.");
                }

                return args[++i];
            }

            // Tests for null rather than empty, so --stats= is refused as well as --stats=1.
            void NoValue()
            {
                if (inlineValue is not null)
                {
                    throw new CommandLineException($"{name} takes no value.");
                }
            }

            switch (name)
            {
                case "--frames":
                    options = options with { Frames = ParseInt(name, Value(), minimum: 1) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() };
                    break;
                case "--save-dir":
                    options = options with { SaveDir = Value() };
                    break;
                case "--seed":
                    // This minimum admits the whole int range, negative seeds included.
                    options = options with { Seed = ParseInt(name, Value(), minimum: int.MinValue) };
                    break;
                case "--reset-save":
                    NoValue();
                    options = options with { ResetSave = true };
                    break;
                case "--stats":
                    NoValue();
                    options = options with { ShowStats = true };
                    break;
                case "--overlay":
                    NoValue();
                    options = options with { ShowPhysicsOverlay = true };
                    break;
                case "--showcase":
                    NoValue();
                    options = options with { Showcase = true };
                    break;
                case "--auto-gather":
                    NoValue();
                    options = options with { AutoGather = true };
                    break;
                case "--level":
                    options = options with { Level = ParseLevel(name, Value()) };
                    break;
                case "--hold-pointer":
                    options = options with { HoldPointer = ParseHold(name, Value()) };
                    break;
                case "--damage-at":
                    options = options with { DamageAtFrame = ParseInt(name, Value(), minimum: 1) };
                    break;
                case "--help" or "-h":
                    NoValue();
                    // Parsing goes on after this, so a bad option elsewhere on the line still
                    // throws even when help was asked for.
                    options = options with { Help = true };
                    break;
                default:
                    // Quotes the whole argument, inline value included; no case has moved the
                    // index, so args[i] is still the one that was split.
                    throw new CommandLineException($"Unknown option '{args[i]}'.");
            }
        }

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

            // Frames are numbered from 1, so with --frames 10 a hold from frame 10 is accepted and
            // one from 11 is refused. The null check has to come first: comparing with a null
            // Frames yields false and would let the value through.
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

        return options;
    }

    /// <summary>The level names players type, in the game's own order.</summary>
    public static IReadOnlyList<string> LevelNames { get; } = Enum.GetNames<LevelName>();

    /// <summary>
    /// Compares the text with each enum name, ignoring case: forest gives Forest, while a number or
    /// Hub,Forest matches no name and ends in the exception that lists the choices.
    /// </summary>
    private static LevelName ParseLevel(string name, string text)
    {
        // Exact names only: the enum parser would also take numbers and comma lists.
        foreach (var level in Enum.GetValues<LevelName>())
        {
            if (string.Equals(level.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        throw new CommandLineException($"{name} expects one of {string.Join(", ", LevelNames)}, not '{text}'.");
    }

    /// <summary>
    /// Turns the FormatException for bad text into a CommandLineException, so callers have one
    /// exception type to handle and the message starts with the option name.
    /// </summary>
    private static HeldPointer ParseHold(string name, string text)
    {
        try
        {
            return HeldPointer.Parse(text);
        }
        catch (FormatException e)
        {
            throw new CommandLineException($"{name}: {e.Message}.");
        }
    }

    /// <summary>
    /// A null value means no = was written, an empty one that nothing followed it; Value and
    /// NoValue depend on the difference. Only the first = splits, so --save-dir=a=b gives a=b.
    /// Arguments without two leading dashes stay whole, so -h=1 ends up as an unknown option.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal))
        {
            return (arg, null);
        }

        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    private static int ParseInt(string name, string text, int minimum)
    {
        // Only digits and a leading sign are accepted, whatever the machine's culture: 1,000 and
        // 1.5 fail. So does a number outside int, such as 3000000000, with the same whole-number
        // message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new CommandLineException($"{name} expects a whole number, not '{text}'.");
        }

        if (value < minimum)
        {
            throw new CommandLineException($"{name} must be at least {minimum}, not {value}.");
        }

        return value;
    }
}
