/*
 * Checks how command-line words become a HostOptions value and which lines are refused. The valid
 * rows go through CommandLineParser.Parse and are compared as whole values, while the bad rows
 * must end in a CommandLineException whose message holds a given fragment. The environment is
 * handed in as a function, so a test decides what a variable lookup returns. A HostCommandLine can
 * narrow the accepted options for a program other than the game. The last tests work on
 * HeldPointer directly: how its text is read, and in which frames the pointer is down, released or
 * leaning.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>
/// Messages are matched by fragments, so rewording a parser message means updating the rows here
/// that quote it. A new option needs a row in ValidLines, rows for its bad values, and rows for the
/// combinations with --replay, --record and --autoplay that it must refuse.
/// </summary>
public sealed class CommandLineParserTests
{
    /// <summary>
    /// Returns null for each name, which stands for an unset variable. It keeps a save folder
    /// variable on the machine that runs the tests from influencing a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    public static TheoryData<string[], HostOptions> ValidLines => new()
    {
        { [], new HostOptions() },
        { ["--frames", "300"], new HostOptions { Frames = 300 } },
        { ["--frames=5", "--screenshot", "out/shot.png"], new HostOptions { Frames = 5, ScreenshotPath = "out/shot.png" } },
        { ["--save-dir", "/tmp/s", "--reset-save"], new HostOptions { SaveDir = "/tmp/s", ResetSave = true } },
        { ["--seed", "-42"], new HostOptions { Seed = -42 } },
        { ["--seed=7", "--stats"], new HostOptions { Seed = 7, ShowStats = true } },
        { ["--overlay", "--frames", "400", "--screenshot", "o.png"], new HostOptions { ShowPhysicsOverlay = true, Frames = 400, ScreenshotPath = "o.png" } },
        { ["--help"], new HostOptions { Help = true } },
        { ["-h"], new HostOptions { Help = true } },
        { ["--screenshot", "A.PNG", "--frames", "1"], new HostOptions { Frames = 1, ScreenshotPath = "A.PNG" } },
        { ["--frames", "300", "--hold-pointer", "300,500@200"], new HostOptions { Frames = 300, HoldPointer = new HeldPointer(new Vector2(300f, 500f), 200) } },
        { ["--hold-pointer=0,0", "--frames=2"], new HostOptions { Frames = 2, HoldPointer = new HeldPointer(Vector2.Zero, 1) } },
        { ["--frames", "5", "--hold-pointer", "12,34@5"], new HostOptions { Frames = 5, HoldPointer = new HeldPointer(new Vector2(12f, 34f), 5) } },
        { ["--frames", "300", "--damage-at", "250"], new HostOptions { Frames = 300, DamageAtFrame = 250 } },
        { ["--frames", "300", "--guide-at", "150"], new HostOptions { Frames = 300, GuideAtFrame = 150 } },
        { ["--frames", "300", "--pause-at", "200", "--settings-at", "250"], new HostOptions { Frames = 300, PauseAtFrame = 200, SettingsAtFrame = 250 } },
        { ["--frames", "300", "--die-at", "120"], new HostOptions { Frames = 300, DieAtFrame = 120 } },
        { ["--level", "TRexIsland"], new HostOptions { Level = LevelName.TRexIsland } },
        { ["--level=forestTUTORIAL", "--frames", "400"], new HostOptions { Level = LevelName.ForestTutorial, Frames = 400 } },
        { ["--level", "Hub"], new HostOptions { Level = LevelName.Hub } },
        { ["--level", "ForestTutorial", "--auto-gather"], new HostOptions { Level = LevelName.ForestTutorial, AutoGather = true } },
        { ["--level", "Forest", "--buff", "rampage"], new HostOptions { Level = LevelName.Forest, Buff = "Rampage" } },
        { ["--save-dir", "@saves"], new HostOptions { SaveDir = "@saves" } },
        { ["--save-dir", "-x"], new HostOptions { SaveDir = "-x" } },
        { ["--window", "1920x1080", "--frame-log", "f.csv"], new HostOptions { Window = new WindowSize(1920, 1080), FrameLogPath = "f.csv" } },
        { ["--built-hub", "--resources", "500"], new HostOptions { BuiltHub = true, Resources = 500 } },
        { ["--resources=0"], new HostOptions { Resources = 0 } },
        { ["--record", "run.rec", "--frames", "600", "--weapon", "0"], new HostOptions { RecordPath = "run.rec", Frames = 600, Weapon = 0 } },
        { ["--replay", "run.rec"], new HostOptions { ReplayPath = "run.rec" } },
        { ["--replay", "run.rec", "--screenshot", "end.png", "--stats"], new HostOptions { ReplayPath = "run.rec", ScreenshotPath = "end.png", ShowStats = true } },
        { ["--replay", "run.rec", "--frames", "120", "--window", "640x360"], new HostOptions { ReplayPath = "run.rec", Frames = 120, Window = new WindowSize(640, 360) } },
        { ["--level", "Forest", "--humanoid", "aggressive"], new HostOptions { Level = LevelName.Forest, Humanoid = HumanoidTemperament.Aggressive } },
        { ["--humanoid=Scared", "--level=Mountains"], new HostOptions { Level = LevelName.Mountains, Humanoid = HumanoidTemperament.Scared } },
        { ["--level", "Forest", "--thin-level", "3", "--auto-gather"], new HostOptions { Level = LevelName.Forest, ThinLevel = 3, AutoGather = true } },
        { ["--thin-level=1", "--level=Mountains"], new HostOptions { Level = LevelName.Mountains, ThinLevel = 1 } },
        { ["--frames", "9", "--screenshot", "r.png", "--screenshot-on-log", "T-Rex roars"], new HostOptions { Frames = 9, ScreenshotPath = "r.png", ScreenshotOnLog = new LogScreenshot("T-Rex roars", 0) } },
        { ["--frames", "9", "--screenshot", "r.png", "--screenshot-on-log", "T-Rex roars@+40"], new HostOptions { Frames = 9, ScreenshotPath = "r.png", ScreenshotOnLog = new LogScreenshot("T-Rex roars", 40) } },
        { ["--frames", "9", "--screenshot", "r.png", "--screenshot-on-log", "a@+b@+0"], new HostOptions { Frames = 9, ScreenshotPath = "r.png", ScreenshotOnLog = new LogScreenshot("a@+b", 0) } },
        { ["--autoplay"], new HostOptions { Autoplay = true, Seed = BootedGame.DefaultSeed } },
        { ["--autoplay", "77", "--frames", "7200"], new HostOptions { Autoplay = true, Seed = 77, Frames = 7200 } },
        { ["--autoplay=-5"], new HostOptions { Autoplay = true, Seed = -5 } },
        { ["--autoplay", "--frames", "9", "--screenshot", "a.png", "--save-dir", "/tmp/s", "--reset-save"], new HostOptions { Autoplay = true, Seed = BootedGame.DefaultSeed, Frames = 9, ScreenshotPath = "a.png", SaveDir = "/tmp/s", ResetSave = true } },
        { ["--stats", "--autoplay", "--window", "640x360", "--frames", "9", "--pause-at", "5"], new HostOptions { Autoplay = true, Seed = BootedGame.DefaultSeed, ShowStats = true, Window = new WindowSize(640, 360), Frames = 9, PauseAtFrame = 5 } },
        { ["--frames", "9", "--screenshot", "r.png", "--screenshot-on-log", "mail me@+soon"], new HostOptions { Frames = 9, ScreenshotPath = "r.png", ScreenshotOnLog = new LogScreenshot("mail me@+soon", 0) } },
    };

    /// <summary>
    /// Comparing the complete HostOptions also proves that an option leaves the others at their
    /// defaults: an extra property set by accident fails the row just as a missing one does. The
    /// empty line must equal a plain new HostOptions.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Parse_ReadsEveryOption_WhenTheLineIsValid(string[] args, HostOptions expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(args, NoEnvironment));

    /// <summary>
    /// The first string of a row is the expected message fragment and the rest is the command line.
    /// Several rows differ only in how a value is missing: nothing after the option, another option
    /// in its place, or an empty or blank string, each with its own message. Level "3" and
    /// "Hub,Forest" must fail although Enum.Parse would take both forms. 99999999999 is beyond a
    /// 32-bit int and is reported as not being a whole number. Fragments that start with "; " pin
    /// the beginning of the list of refused options, so nothing may be named before the first one.
    /// </summary>
    [Theory]
    [InlineData("Required argument missing for option: '--frames'", "--frames")]
    [InlineData("--frames needs a N before '--stats'", "--frames", "--stats")]
    [InlineData("whole number", "--frames", "ten")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--frames", "-3")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("at least 0", "--resources", "-1")]
    [InlineData("whole number", "--seed", "99999999999")]
    [InlineData("Unrecognized command or argument '--fullscreen'", "--fullscreen")]
    [InlineData("Unrecognized command or argument 'yes'", "--overlay=yes")]
    [InlineData("more than once", "--overlay", "--overlay")]
    [InlineData("Unrecognized command or argument 'frames'", "frames")]
    [InlineData("needs --frames", "--screenshot", "a.png")]
    [InlineData("does not end in .png", "--frames", "2", "--screenshot", "a.jpg")]
    [InlineData("'--frames' expects a single argument but 2 were provided", "--frames", "2", "--frames", "3")]
    [InlineData("Unrecognized command or argument 'yes'", "--reset-save=yes")]
    [InlineData("Required argument missing for option: '--save-dir'", "--save-dir=")]
    [InlineData("needs --frames", "--hold-pointer", "300,500")]
    [InlineData("after the run's last frame 5", "--frames", "5", "--hold-pointer", "1,1@6")]
    [InlineData("frames count from 1", "--frames", "5", "--hold-pointer", "1,1@0")]
    [InlineData("must be a whole number", "--frames", "5", "--hold-pointer", "1,1@soon")]
    [InlineData("expected X,Y[@FRAME]", "--frames", "5", "--hold-pointer", "300")]
    [InlineData("expected X,Y[@FRAME]", "--frames", "5", "--hold-pointer", "3.5,2")]
    [InlineData("expected X,Y[@FRAME]", "--frames", "5", "--hold-pointer", "a,b@2")]
    [InlineData("cannot be negative", "--frames", "5", "--hold-pointer", "-1,20")]
    [InlineData("needs --screenshot FILE", "--frames", "5", "--screenshot-on-log", "T-Rex roars")]
    [InlineData("needs --frames", "--screenshot", "a.png", "--screenshot-on-log", "T-Rex roars")]
    [InlineData("cannot be negative, not '-3'", "--frames", "5", "--screenshot", "a.png", "--screenshot-on-log", "T-Rex roars@+-3")]
    [InlineData("the text to wait for is empty", "--frames", "5", "--screenshot", "a.png", "--screenshot-on-log", "@+40")]
    [InlineData("the text to wait for is empty", "--frames", "5", "--screenshot", "a.png", "--screenshot-on-log", " ")]
    [InlineData("--screenshot-on-log needs a TEXT before '--frames'", "--screenshot-on-log", "--frames", "5")]
    [InlineData("needs --frames", "--damage-at", "3")]
    [InlineData("after the run's last frame 5", "--frames", "5", "--damage-at", "6")]
    [InlineData("at least 1", "--frames", "5", "--damage-at", "0")]
    [InlineData("needs --frames", "--guide-at", "3")]
    [InlineData("--pause-at needs --frames", "--pause-at", "3")]
    [InlineData("--settings-at presses at frame 6, after the run's last frame 5", "--frames", "5", "--settings-at", "6")]
    [InlineData("at least 1", "--frames", "5", "--pause-at", "0")]
    [InlineData("after the run's last frame 5", "--frames", "5", "--guide-at", "6")]
    [InlineData("at least 1", "--frames", "5", "--guide-at", "0")]
    [InlineData("needs --frames", "--die-at", "3")]
    [InlineData("after the run's last frame 5", "--frames", "5", "--die-at", "6")]
    [InlineData("Required argument missing for option: '--level'", "--level")]
    [InlineData("one of Hub, ForestTutorial, Forest, MountainsTutorial, Mountains, TRexIsland, not 'Moon'", "--level", "Moon")]
    [InlineData("not '3'", "--level", "3")]
    [InlineData("not 'Hub,Forest'", "--level", "Hub,Forest")]
    [InlineData("Unrecognized command or argument '--showcase'", "--showcase")]
    [InlineData("--humanoid expects one of Aggressive, Neutral, Scared, not 'Giant'", "--level", "Forest", "--humanoid", "Giant")]
    [InlineData("Required argument missing for option: '--humanoid'", "--humanoid")]
    [InlineData("--humanoid Aggressive places the creature on a generated level; give --level Forest", "--humanoid", "Aggressive")]
    [InlineData("--humanoid Neutral places the creature on a generated level", "--humanoid", "Neutral", "--level", "Hub")]
    [InlineData("--thin-level 2 thins a generated level; give --level Forest or --level Mountains.", "--thin-level", "2")]
    [InlineData("--thin-level 2 thins a generated level", "--thin-level", "2", "--level", "TRexIsland")]
    [InlineData("--thin-level must be at least 1, not 0", "--level", "Forest", "--thin-level", "0")]
    [InlineData("Required argument missing for option: '--thin-level'", "--thin-level")]
    [InlineData("--level, --thin-level cannot be added", "--replay", "r.rec", "--level", "Forest", "--thin-level", "1")]
    [InlineData("--thin-level act on the world directly", "--record", "r.rec", "--level", "Forest", "--thin-level", "1")]
    [InlineData("--tour visits every level in turn; --level Forest", "--tour", "100", "--level", "Forest")]
    [InlineData("--tour must be at least 1, not 0", "--tour", "0")]
    [InlineData("--weapon must be at least 0, not -1", "--weapon", "-1")]
    [InlineData("--save-dir was given an empty DIR", "--save-dir", "")]
    [InlineData("--save-dir was given an empty DIR", "--reset-save", "--save-dir", "")]
    [InlineData("--save-dir was given an empty DIR", "--save-dir", "  ")]
    [InlineData("--save-dir needs a DIR before '--reset-save'", "--save-dir", "--reset-save")]
    [InlineData("--screenshot was given an empty FILE", "--frames", "1", "--screenshot", "")]
    [InlineData("--stats is given more than once", "--stats", "--stats")]
    [InlineData("Unrecognized command or argument 'true'", "--stats", "true")]
    [InlineData("--level needs a NAME before '--auto-gather'", "--level", "--auto-gather")]
    [InlineData("--buff expects one of Rampage, RampageX2, Mjolnir, Regeneration, not 'Haste'.", "--buff", "Haste")]
    [InlineData("--window: 100x100 is outside 320x180", "--window", "100x100")]
    [InlineData("--window: expected WIDTHxHEIGHT", "--window", "big")]
    [InlineData("--frame-log was given an empty FILE", "--frame-log", "")]
    [InlineData("--record was given an empty FILE", "--record", "")]
    [InlineData("--replay needs a FILE before '--stats'", "--replay", "--stats")]
    [InlineData("--seed cannot be added to it", "--replay", "r.rec", "--seed", "3")]
    [InlineData("--record, --save-dir, --reset-save cannot be added", "--replay", "r.rec", "--record", "b.rec", "--save-dir", "/tmp/s", "--reset-save")]
    [InlineData("--level, --auto-gather cannot be added", "--replay", "r.rec", "--level", "Hub", "--auto-gather")]
    [InlineData("--tour cannot be added", "--replay", "r.rec", "--tour", "5")]
    [InlineData("--die-at, --guide-at, --buff cannot be added", "--replay", "r.rec", "--frames", "9", "--die-at", "3", "--guide-at", "4", "--buff", "Rampage")]
    [InlineData("--die-at, --buff act on the world directly", "--record", "r.rec", "--frames", "9", "--die-at", "3", "--buff", "Mjolnir")]
    [InlineData("--weapon, --built-hub, --resources cannot be added", "--replay", "r.rec", "--weapon", "0", "--built-hub", "--resources", "5")]
    [InlineData("--hold-pointer, --damage-at cannot be added", "--replay", "r.rec", "--frames", "9", "--hold-pointer", "1,1", "--damage-at", "2")]
    [InlineData("--autoplay takes a whole number as its SEED, not 'soon'", "--autoplay", "soon")]
    [InlineData("--autoplay takes a whole number as its SEED, not '1.5'", "--autoplay=1.5")]
    [InlineData("--autoplay takes a whole number as its SEED, not '99999999999'", "--autoplay", "99999999999")]
    [InlineData("--autoplay is given more than once", "--autoplay", "--autoplay")]
    [InlineData("--autoplay plays by itself with its own input (its seed is --autoplay SEED); --record cannot be added", "--autoplay", "--record", "r.rec")]
    [InlineData("; --replay cannot be added", "--replay", "r.rec", "--autoplay")]
    [InlineData("; --seed cannot be added", "--autoplay", "--seed", "3")]
    [InlineData("; --level, --auto-gather, --tour cannot be added", "--autoplay", "--level", "Forest", "--auto-gather", "--tour", "5")]
    [InlineData("; --weapon, --built-hub, --resources cannot be added", "--autoplay", "--weapon", "0", "--built-hub", "--resources", "5")]
    [InlineData("; --hold-pointer, --damage-at, --die-at, --guide-at cannot be added", "--autoplay", "--frames", "9", "--hold-pointer", "1,1", "--damage-at", "2", "--die-at", "3", "--guide-at", "4")]
    [InlineData("; --buff, --humanoid, --thin-level cannot be added", "--autoplay", "--buff", "Rampage", "--humanoid", "Scared", "--thin-level", "2")]
    public void Parse_Rejects_BadLines(string messagePart, params string[] args)
    {
        // Assert.Throws wants exactly this type, so a FormatException or another exception that
        // escapes from reading a value fails the row instead of counting as a rejection.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args, NoEnvironment));
        // The type alone would let a line pass for the wrong reason. With "--frames 5 --pause-at
        // 0", for example, the fragment "at least 1" proves that the range was refused and not the
        // option itself.
        Assert.Contains(messagePart, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds at least one option that belongs to the game. Where --frames appears it is
    /// only there to satisfy the rule that the --damage-at, --guide-at and --die-at options need
    /// it, so that a refusal can't come from that rule.
    /// </summary>
    [Theory]
    [InlineData("--level", "Hub")]
    [InlineData("--auto-gather")]
    [InlineData("--tour", "10")]
    [InlineData("--weapon", "0")]
    [InlineData("--frames", "5", "--damage-at", "3")]
    [InlineData("--frames", "5", "--guide-at", "3")]
    [InlineData("--frames", "5", "--die-at", "3")]
    [InlineData("--record", "a.rec")]
    [InlineData("--replay", "a.rec")]
    [InlineData("--autoplay")]
    public void AProgramWithoutTheGamesOptions_RefusesThem(params string[] args)
    {
        // With gameOptions set to false the parser must not know the game's own options at all.
        // They are reported as unrecognized, the same as a misspelt word, and not as a forbidden
        // combination.
        var scene = new HostCommandLine("Isleforge.Showcase", "A scene.", gameOptions: false);

        // The scene is passed as the third argument here. The calls without it accept the game's
        // options, as the valid rows above show.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args, NoEnvironment, scene));
        // Works out which option the message has to name: the first word starting with "--" that
        // is not --frames, because --frames is valid for the scene too. For "--frames 5
        // --damage-at 3" that gives '--damage-at'.
        Assert.Contains("Unrecognized command or argument '" + args.First(a => a.StartsWith("--", StringComparison.Ordinal) && a != "--frames") + "'", e.Message, StringComparison.Ordinal);
        // The counterpart to the refusal: options shared by both programs still parse with the
        // same scene. Without it, a parser that refused everything for a scene would pass.
        Assert.Equal(new HostOptions { Frames = 5, ShowStats = true }, CommandLineParser.Parse(["--frames", "5", "--stats"], NoEnvironment, scene));
    }

    /// <summary>
    /// An empty variable and one made only of whitespace count as the same mistake. Neither may be
    /// taken as a folder name or silently treated as unset.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" \t")]
    public void Parse_RejectsABlankSaveFolderVariable_WhenItWouldBeUsed(string value)
    {
        // Answers for this one name only and gives null for others, so the error below can come
        // from no other variable.
        Func<string, string?> environment = name => name == "ISLEFORGE_SAVE_DIR" ? value : null;

        // --reset-save without --save-dir makes the parser turn to the variable for the folder. A
        // blank value has to stop the run here, before anything could be reset in the wrong place.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--reset-save"], environment));
        // The message names the variable, since the user typed nothing on the command line that
        // would explain the failure.
        Assert.Contains("ISLEFORGE_SAVE_DIR is set but empty", e.Message, StringComparison.Ordinal);
        // An explicit --save-dir wins, and the blank variable is then no error, because its value
        // is not needed. This is the "when it would be used" half of the rule.
        Assert.Equal("/tmp/s", CommandLineParser.Parse(["--save-dir", "/tmp/s"], environment).SaveDir);
    }

    /// <summary>
    /// Looks at samples of the usage text, one for each form an entry can take: a plain value name,
    /// a value with optional parts, a switch without a value, and an option with a short alias.
    /// </summary>
    [Fact]
    public void Help_IsGenerated_ListingEveryOptionWithItsValue()
    {
        // Asking for help is a normal result with Help set, not an exception, so the caller
        // decides what to print and how to exit.
        Assert.True(CommandLineParser.Parse(["--help"], NoEnvironment).Help);
        // The value names in angle brackets are part of what is checked. Renaming one, or changing
        // the order of "-h, --help", breaks this list.
        foreach (var expected in new[] { "--frames <N>", "--save-dir <DIR>", "--hold-pointer <X,Y[@FRAME[-LAST]]>", "--reset-save", "-h, --help" })
        {
            // Usage is read without parsing a line first, so it has to be available at any time.
            Assert.Contains(expected, CommandLineParser.Usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Both ends of the range are included: 200-250 is down in 200 and in 250 but no longer in 251.
    /// Without a last frame the pointer stays down from its first frame on, and 200-200 is a press
    /// of a single frame.
    /// </summary>
    [Theory]
    [InlineData("300,500@200", 199, false)]
    [InlineData("300,500@200", 200, true)]
    [InlineData("300,500@200", 300, true)]
    [InlineData("300,500@200-250", 250, true)]
    [InlineData("300,500@200-250", 251, false)]
    [InlineData("300,500@200-200", 200, true)]
    public void HeldPointer_IsDownFromItsFrame_UntilItsLast(string text, int frame, bool down) =>
        Assert.Equal(down, HeldPointer.Parse(text).IsDownIn(frame));

    /// <summary>
    /// The release is true for one frame, the one after the last: for 200-250 that is 251, and 252
    /// is false again. A pointer without a last frame is not released, even at int.MaxValue, where
    /// an addition of one to a frame number would overflow.
    /// </summary>
    [Theory]
    [InlineData("300,500@200-250", 250, false)]
    [InlineData("300,500@200-250", 251, true)]
    [InlineData("300,500@200-250", 252, false)]
    [InlineData("300,500@200", 201, false)]
    [InlineData("300,500@200", int.MaxValue, false)]
    public void HeldPointer_ComesUpOnlyInTheFrameAfterItsLast(string text, int frame, bool released) =>
        Assert.Equal(released, HeldPointer.Parse(text).IsReleasedIn(frame));

    /// <summary>
    /// HeldPointer.Parse reports bad text with a FormatException, while the same kind of mistake
    /// given to the command line ends in a CommandLineException. A minus right after the @ is read
    /// as the sign of a frame below 1, not as the dash of a range, and a dash with nothing behind
    /// it is refused instead of meaning "no end".
    /// </summary>
    [Theory]
    [InlineData("300,500@200-150", "comes before")]
    [InlineData("300,500@200-", "FRAME or FRAME-LAST")]
    [InlineData("300,500@-5", "count from 1")]
    public void HeldPointer_RefusesBadFrameRanges(string text, string says) =>
        Assert.Contains(says, Assert.Throws<FormatException>(() => HeldPointer.Parse(text)).Message, StringComparison.Ordinal);

    /// <summary>
    /// Only the first frame leans. From (300,500) to the centre (640,360) is (340,-140), about
    /// 367.7 long. Going 80 pixels along it adds (73.97,-30.46), which gives (373.97,469.54) in
    /// frame 200. From frame 201 on the position is the one that was asked for.
    /// </summary>
    [Theory]
    [InlineData(200, 373.97f, 469.54f)]
    [InlineData(201, 300f, 500f)]
    [InlineData(299, 300f, 500f)]
    public void HeldPointer_GoesDownALeanTowardsTheCentre_ThenHoldsItsPosition(int frame, float x, float y)
    {
        // The second argument is the centre to lean towards. Here it lies above and to the right
        // of the pointer, so X grows and Y shrinks in the first frame.
        var at = HeldPointer.Parse("300,500@200").PositionIn(frame, new Vector2(640f, 360f));

        // The expected numbers are rounded to two decimals, so the comparison allows 0.05 of a
        // pixel.
        Assert.Equal(x, at.X, 0.05f);
        Assert.Equal(y, at.Y, 0.05f);
    }

    /// <summary>
    /// At the centre the direction has zero length, and normalizing it would give NaN. The lean
    /// then goes along positive X by LeanPixels, so the press still starts away from the position
    /// it settles on.
    /// </summary>
    [Fact]
    public void HeldPointer_AtTheCentre_StillLeans() =>
        Assert.Equal(new Vector2(640f + HeldPointer.LeanPixels, 360f), HeldPointer.Parse("640,360").PositionIn(1, new Vector2(640f, 360f)));
}
