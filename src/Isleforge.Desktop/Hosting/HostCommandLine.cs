/*
 * Builds the set of options a window program accepts, parses arguments against it and generates
 * its help text. The constructor makes an option object per name, adds the ones that apply to
 * Root, and then hooks the repeat check onto them. While parsing, a typed value goes through
 * Value, which catches a forgotten value, and then through a converter that returns the result or
 * adds an error and returns null; plain text options use a validator instead. Bad input is
 * therefore reported in the ParseResult rather than thrown, and the caller has to look at its
 * errors before using values. HostLauncher passes an instance to the parser and prints Usage for
 * help or after a bad line.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Common.ConstantsAndEnums;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Desktop.Devices;
using Isleforge.Testing;

namespace Isleforge.Desktop.Hosting;

/// <summary>The game's options as a command-line grammar: names, value forms, descriptions for the help, and per-value checks.</summary>
/// <remarks>Checks between options (one needing another) are the parser's; this grammar knows each option on its own.</remarks>
internal sealed class HostCommandLine
{
    /// <summary>Width of the generated help text; without it the help is one line per option whatever the terminal.</summary>
    public const int HelpWidth = 100;

    /// <param name="programName">The program's name in the help's usage line.</param>
    /// <param name="description">The help's first line.</param>
    /// <param name="gameOptions">Whether the options that only the game has (levels, gathering, weapons, the player's damage) are part of the line.</param>
    public HostCommandLine(string programName, string description, bool gameOptions)
    {
        IncludesGameOptions = gameOptions;
        // The minimum of 1 refuses --frames 0. At the fixed step, --frames 600 covers 10 seconds
        // of game time.
        Frames = WholeNumber("--frames", "N", "run N frames (fixed 1/60 s each), print the frame statistics per level, then exit", minimum: 1);
        Screenshot = Text("--screenshot", "FILE", "with --frames: save the last frame as FILE (.png)");
        // When Value returns null it has already added its error, so the lambda passes null on
        // without calling the converter, and one mistake gives one message. The other options with
        // their own converter follow the same pattern. For example, "Ready@+30" asks for the
        // picture 30 frames after the log first shows "Ready", and plain "Ready" for 0 frames
        // after.
        ScreenshotOnLog = new Option<LogScreenshot?>("--screenshot-on-log")
        {
            HelpName = "TEXT[@+FRAMES]",
            Description = "with --frames and --screenshot: save the picture FRAMES frames (default 0) after the log first shows TEXT, then exit; exits 8 if it never does",
            CustomParser = result => Value(result, "--screenshot-on-log", "TEXT") is { } text ? ParseLogScreenshot(result, text) : null,
        };
        SaveDir = Text("--save-dir", "DIR", "keep saves, logs and screenshots in DIR (else $ISLEFORGE_SAVE_DIR, else the user's data folder)");
        ResetSave = Flag("--reset-save", "delete the save folder's contents before starting");
        // A minimum of int.MinValue switches the range check off, so negative seeds are accepted.
        Seed = WholeNumber("--seed", "N", "seed the world's random numbers", minimum: int.MinValue);
        Stats = Flag("--stats", "show the frame statistics overlay (F3) from the start");
        Overlay = Flag("--overlay", "show the physics overlay (F4: colliders, walkable cells) from the start");
        // The names in the help and the names ParseLevel accepts both come from the enum, so a new
        // LevelName shows up in both without a change here.
        Level = new Option<LevelName?>("--level")
        {
            HelpName = "NAME",
            Description = "once the game is playing, travel to level NAME: " + string.Join(", ", LevelNames),
            CustomParser = result => Value(result, "--level", "NAME") is { } text ? ParseLevel(result, text) : null,
        };
        AutoGather = Flag("--auto-gather", "switch automatic gathering on once play runs in the run's level");
        HoldPointer = new Option<HeldPointer?>("--hold-pointer")
        {
            HelpName = "X,Y[@FRAME[-LAST]]",
            Description = "with --frames: hold the left button down at pixel X,Y from frame FRAME (default 1) to frame LAST (default the end)",
            CustomParser = result => Value(result, "--hold-pointer", "X,Y") is { } text ? ParseHold(result, text) : null,
        };
        // The keys named in these descriptions are typed out by hand and match the default table
        // in HostKeys.ActionOf, so a change to that table has to be repeated here.
        DamageAt = WholeNumber("--damage-at", "FRAME", "with --frames: press F9 (hit the player for 10) at FRAME", minimum: 1);
        GuideAt = WholeNumber("--guide-at", "FRAME", "with --frames: press F8 (show the tutorial's guidance: the home's close-up, the arrow to the forest blockage, a notification) at FRAME", minimum: 1);
        PauseAt = WholeNumber("--pause-at", "FRAME", "with --frames: press Escape (open the pause menu) at FRAME", minimum: 1);
        SettingsAt = WholeNumber("--settings-at", "FRAME", "with --frames: press F5 (open the settings screen) at FRAME", minimum: 1);
        DieAt = WholeNumber("--die-at", "FRAME", "with --frames: development: hit the player for all its health at FRAME, so the death screen shows", minimum: 1);
        FrameLog = Text("--frame-log", "FILE", "write one CSV line a frame to FILE: frame, level, update, draw and present ms, frame ms, bytes allocated");
        Window = new Option<WindowSize?>("--window")
        {
            HelpName = "WxH",
            Description = "open the window at W by H pixels (else as it last was, else 1280x720)",
            CustomParser = result => Value(result, "--window", "WxH") is { } text ? ParseWindow(result, text) : null,
        };
        // Only the lower bound is checked here, because the height of the ladder is known only
        // once the content is loaded. A level beyond it passes this grammar and is refused when
        // the session starts, which HostLauncher also reports as a bad command line.
        Weapon = WholeNumber("--weapon", "LEVEL", "development: save weapon LEVEL of the player's ladder (0 is the first club) before starting", minimum: 0);
        BuiltHub = Flag("--built-hub", "development: save every hub building as built, with the unlocks and clearings before them, before starting");
        Resources = WholeNumber("--resources", "N", "development: save N of every resource in hand before starting", minimum: 0);
        // Unlike the level and humanoid names, BuffNames is a list kept by hand, so a new buff has
        // to be added there before it is accepted or shown in the help.
        Buff = new Option<string?>("--buff")
        {
            HelpName = "NAME",
            Description = "development: once play runs in the run's level, give the character buff NAME as its pickup would: " + string.Join(", ", BuffNames),
            CustomParser = result => Value(result, "--buff", "NAME") is { } text ? ParseBuff(result, text) : null,
        };
        Record = Text("--record", "FILE", "write every frame's input, the seed and the starting save to FILE, so the run can be replayed");
        Replay = Text("--replay", "FILE", "play the recording FILE back from its own save (in a temporary folder) and seed, checking its state every second");
        Humanoid = new Option<HumanoidTemperament?>("--humanoid")
        {
            HelpName = "KIND",
            Description = "development: with --level Forest or Mountains, place one humanoid of KIND (" + string.Join(", ", HumanoidKinds) + ") near the character once play runs there",
            CustomParser = result => Value(result, "--humanoid", "KIND") is { } text ? ParseHumanoid(result, text) : null,
        };
        ThinLevel = WholeNumber("--thin-level", "N", "development: with --level Forest or Mountains, once play runs there, remove all but the N resource sources and the N creatures nearest the character", minimum: 1);
        Tour = WholeNumber("--tour", "FRAMES", "once playing, visit every level in turn for FRAMES frames each (with --auto-gather in each), then exit", minimum: 1);
        // The seed may be left out, so the token count is tested before Value, which reads the
        // first token and would throw on an empty list. Without a seed the result is null with no
        // error. The default is named only in the help and is not filled in here, so whether
        // --autoplay was given must be read from the option's presence, not from its value.
        Autoplay = new Option<int?>("--autoplay")
        {
            HelpName = "SEED",
            Arity = ArgumentArity.ZeroOrOne,
            Description = "let the automatic player play in the window, with a caption of what it is doing, on a new save (unless --save-dir names one) seeded SEED (default " + BootedGame.DefaultSeed + ")",
            CustomParser = result => result.Tokens.Count == 0 ? null : Value(result, "--autoplay", "SEED") is { } text ? ParseSeed(result, text) : null,
        };
        RecordAudio = Text("--record-audio", "FILE", "with --frames or --tour: write what the mixer played, frame by frame, to FILE (.wav, mono 16-bit)");
        Help = new HelpOption();
        // Action is declared with a general type, so the width can be set only after this type
        // test.
        if (Help.Action is HelpAction help)
        {
            help.MaxWidth = HelpWidth;
        }

        // A plain Command takes the program name it is given and, unlike RootCommand, brings no
        // help or version option of its own; that is why Help is added by hand below.
        Root = new Command(programName, description) { Frames, Screenshot, ScreenshotOnLog, SaveDir, ResetSave, Seed, Stats, Overlay };
        // The game-only options are created either way and only their place on the line depends on
        // the flag. Without it their names are unknown to Root and do not appear in the help.
        if (gameOptions)
        {
            Root.Add(Level);
            Root.Add(Humanoid);
            Root.Add(ThinLevel);
            Root.Add(AutoGather);
            Root.Add(Tour);
            Root.Add(Weapon);
            Root.Add(BuiltHub);
            Root.Add(Resources);
            Root.Add(DamageAt);
            Root.Add(GuideAt);
            Root.Add(DieAt);
            Root.Add(Buff);
            Root.Add(Record);
            Root.Add(Replay);
            Root.Add(Autoplay);
        }

        Root.Add(PauseAt);
        Root.Add(SettingsAt);
        Root.Add(HoldPointer);
        Root.Add(FrameLog);
        Root.Add(Window);
        Root.Add(RecordAudio);
        Root.Add(Help);
        // This has to stay after the last Root.Add, since an option added later would miss the
        // repeat check.
        foreach (var option in Root.Options)
        {
            option.Validators.Add(GivenOnce);
        }
    }

    /// <summary>The level names players type, in the game's own order.</summary>
    public static IReadOnlyList<string> LevelNames { get; } = Enum.GetNames<LevelName>();

    /// <summary>The buffs --buff can give, as their pickups name them.</summary>
    public static IReadOnlyList<string> BuffNames { get; } = ["Rampage", "RampageX2", "Mjolnir", "Regeneration"];

    /// <summary>The humanoid kinds players type for --humanoid.</summary>
    public static IReadOnlyList<string> HumanoidKinds { get; } = Enum.GetNames<HumanoidTemperament>();

    /// <summary>
    /// Tells whether the game-only options were added to Root. Their properties are set in both
    /// cases, so a non-null property does not show that the line accepts the option.
    /// </summary>
    public bool IncludesGameOptions { get; }

    public Command Root { get; }

    public Option<int?> Frames { get; }

    public Option<string?> Screenshot { get; }

    public Option<LogScreenshot?> ScreenshotOnLog { get; }

    public Option<string?> SaveDir { get; }

    public Option<bool> ResetSave { get; }

    /// <summary>
    /// Nullable so that --seed 0, a real seed, can be told from no --seed; the other number options
    /// do the same.
    /// </summary>
    public Option<int?> Seed { get; }

    public Option<bool> Stats { get; }

    public Option<bool> Overlay { get; }

    public Option<LevelName?> Level { get; }

    public Option<HumanoidTemperament?> Humanoid { get; }

    public Option<bool> AutoGather { get; }

    public Option<HeldPointer?> HoldPointer { get; }

    public Option<int?> DamageAt { get; }

    public Option<int?> PauseAt { get; }

    public Option<int?> SettingsAt { get; }

    public Option<int?> GuideAt { get; }
    public Option<int?> DieAt { get; }

    public Option<string?> FrameLog { get; }

    public Option<WindowSize?> Window { get; }

    public Option<int?> Weapon { get; }

    public Option<bool> BuiltHub { get; }

    public Option<int?> Resources { get; }

    public Option<int?> Tour { get; }

    public Option<int?> ThinLevel { get; }

    public Option<string?> Buff { get; }
    public Option<string?> Record { get; }

    public Option<string?> Replay { get; }

    public Option<string?> RecordAudio { get; }

    /// <summary>Given with or without its seed; the seed, when given, is its value.</summary>
    public Option<int?> Autoplay { get; }

    public HelpOption Help { get; }

    /// <summary>Response files are off: an argument starting with '@' is a value, never a file to read options from.</summary>
    public ParserConfiguration Configuration { get; } = new() { ResponseFileTokenReplacer = null };

    /// <summary>The game's own command line.</summary>
    public static HostCommandLine ForGame() => new("Isleforge.Desktop", "Isleforge: a 3D action and gathering game.", gameOptions: true);

    /// <summary>
    /// Both the real line and Usage go through here, so they share one configuration. Errors are
    /// collected in the result and not thrown.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, Configuration);

    /// <summary>The generated help: every option with its value form and description.</summary>
    public string Usage()
    {
        using var text = new StringWriter();
        // Parsing "--help" selects the help option's own action, and invoking it writes into the
        // StringWriter instead of the console.
        Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        // Splitting at '\n' and trimming each line's end removes a '\r' as well as padding, so the
        // text can be joined again with the platform's line ending.
        var lines = text.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd());
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Zero arity stops the library from reading a following "true" or "false" as the flag's value,
    /// which it would otherwise do for a bool. A flag that is not given reads as false.
    /// </summary>
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Text needs no conversion, so it is checked in a validator rather than a custom parser. Only
    /// a leading "--" counts as a forgotten value: "-shot.png" passes, while "--stats" is refused.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description)
    {
        var option = new Option<string?>(name) { HelpName = helpName, Description = description };
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(value))
            {
                result.AddError($"{name} was given an empty {helpName}; name one.");
            }
            else if (value.StartsWith("--", StringComparison.Ordinal))
            {
                // "--save-dir --reset-save" is a forgotten value, not a folder named "--reset-save".
                result.AddError($"{name} needs a {helpName} before '{value}'.");
            }
        });
        return option;
    }

    /// <summary>
    /// Makes a number option whose parser returns null only after an error has been added. With a
    /// minimum of 1, "0" converts but fails the range check, giving "must be at least 1, not 0".
    /// </summary>
    private static Option<int?> WholeNumber(string name, string helpName, string description, int minimum) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = result =>
            {
                if (Value(result, name, helpName) is not { } text)
                {
                    return null;
                }

                // Only digits with an optional leading sign are taken, whatever the system's
                // culture: "-5" converts, while "1,000", "1.5" and " 5" do not. A number too large
                // for an int, such as 2147483648, also fails here and gets the same message.
                if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
                {
                    result.AddError($"{name} expects a whole number, not '{text}'.");
                    return null;
                }

                if (value < minimum)
                {
                    result.AddError($"{name} must be at least {minimum}, not {value}.");
                    return null;
                }

                return value;
            },
        };

    // The library hands a following option over as the value ("--frames --stats"); that is a forgotten value.
    private static string? Value(ArgumentResult result, string name, string helpName)
    {
        // Needs at least one token. Options with a required value have one by the time their
        // parser runs, and --autoplay tests the count first. A single dash is let through, so "-5"
        // can still be a number.
        var text = result.Tokens[0].Value;
        if (text.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{name} needs a {helpName} before '{text}'.");
            return null;
        }

        return text;
    }

    /// <summary>
    /// Reads numbers by the same rules as WholeNumber but has no minimum, so the whole int range is
    /// accepted, negative seeds included.
    /// </summary>
    private static int? ParseSeed(ArgumentResult result, string text)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        result.AddError($"--autoplay takes a whole number as its SEED, not '{text}'.");
        return null;
    }

    private static string? ParseBuff(ArgumentResult result, string text)
    {
        foreach (var buff in BuffNames)
        {
            if (string.Equals(buff, text, StringComparison.OrdinalIgnoreCase))
            {
                // Returns the listed spelling, not the typed one: "mjolnir" becomes "Mjolnir", so
                // later code can compare names exactly.
                return buff;
            }
        }

        result.AddError($"--buff expects one of {string.Join(", ", BuffNames)}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Case does not matter, but the whole name has to match, with no prefixes or surrounding
    /// spaces.
    /// </summary>
    private static LevelName? ParseLevel(ArgumentResult result, string text)
    {
        // Exact names only: the enum parser would also take numbers and comma lists.
        foreach (var level in Enum.GetValues<LevelName>())
        {
            if (string.Equals(level.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        result.AddError($"--level expects one of {string.Join(", ", LevelNames)}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Compares names for the same reason as ParseLevel, so a number such as "0" is refused even if
    /// a kind has that value.
    /// </summary>
    private static HumanoidTemperament? ParseHumanoid(ArgumentResult result, string text)
    {
        foreach (var kind in Enum.GetValues<HumanoidTemperament>())
        {
            if (string.Equals(kind.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return kind;
            }
        }

        result.AddError($"--humanoid expects one of {string.Join(", ", HumanoidKinds)}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Turns the FormatException of HeldPointer.Parse into a parse error, so it is reported like
    /// other bad values. Another exception type would escape from Parse. The full stop is added
    /// here, so the exception's message should not end with one.
    /// </summary>
    private static HeldPointer? ParseHold(ArgumentResult result, string text)
    {
        try
        {
            return HeldPointer.Parse(text);
        }
        catch (FormatException e)
        {
            result.AddError($"--hold-pointer: {e.Message}.");
            return null;
        }
    }

    /// <summary>
    /// Works as ParseHold does: the wording of the error comes from LogScreenshot.Parse, and the
    /// option's name is put in front of it.
    /// </summary>
    private static LogScreenshot? ParseLogScreenshot(ArgumentResult result, string text)
    {
        try
        {
            return LogScreenshot.Parse(text);
        }
        catch (FormatException e)
        {
            result.AddError($"--screenshot-on-log: {e.Message}.");
            return null;
        }
    }

    /// <summary>
    /// The size's form and limits are up to WindowSize.Parse; only its FormatException becomes an
    /// error on the line.
    /// </summary>
    private static WindowSize? ParseWindow(ArgumentResult result, string text)
    {
        try
        {
            return WindowSize.Parse(text);
        }
        catch (FormatException e)
        {
            result.AddError($"--window: {e.Message}.");
            return null;
        }
    }

    // The library takes a repeated flag silently and a repeated value as "expects a single argument"; either way a line
    // that says the same thing twice was not written on purpose.
    private static void GivenOnce(OptionResult result)
    {
        // Counts how often the option's name appears, not its values. "--stats --stats" has a
        // count of 2 and a maximum of 0 values, so it is refused, as is "--seed 1 --seed 2" with a
        // maximum of 1. An option allowing several values would be exempt.
        if (result.IdentifierTokenCount > 1 && result.Option.Arity.MaximumNumberOfValues <= 1)
        {
            result.AddError($"{result.Option.Name} is given more than once.");
        }
    }
}
