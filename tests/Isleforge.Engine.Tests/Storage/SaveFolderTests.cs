/*
 * Checks which folder Resolve picks for saves and how the --save-dir option is parsed. An explicit
 * folder wins, first from the command line and then from the environment; after that comes a
 * platform folder. The environment, the platform and the special folders can be passed in, so a
 * row can describe a machine other than the one running the tests.
 */
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

public sealed class SaveFolderTests
{
    private const string ProfileHome = "/home/from-profile";
    private const string LocalAppData = "/appdata/local";

    /// <summary>
    /// A blank save variable counts as not given, and a relative XDG_DATA_HOME is passed over for
    /// HOME. Only platform folders get an application folder appended; an explicit folder is used
    /// as it stands.
    /// </summary>
    [Theory]
    // command line, ISLEFORGE_SAVE_DIR, XDG_DATA_HOME, HOME, Linux?, expected
    [InlineData("/cli/saves", "/env/saves", "/xdg", "/home/me", true, "/cli/saves")]
    [InlineData(null, "/env/saves", "/xdg", "/home/me", true, "/env/saves")]
    [InlineData(null, "", "/xdg", "/home/me", true, "/xdg/isleforge")]
    [InlineData(null, "  ", "/xdg", "/home/me", true, "/xdg/isleforge")]
    [InlineData(null, null, "/xdg", "/home/me", true, "/xdg/isleforge")]
    [InlineData(null, null, "relative/xdg", "/home/me", true, "/home/me/.local/share/isleforge")]
    [InlineData(null, null, "", "/home/me", true, "/home/me/.local/share/isleforge")]
    [InlineData(null, null, null, null, true, ProfileHome + "/.local/share/isleforge")]
    [InlineData(null, null, "/xdg", "/home/me", false, LocalAppData + "/Isleforge")]
    [InlineData(null, "/env/saves", null, null, false, "/env/saves")]
    public void Resolve_TakesTheFirstGivenSource(string? commandLine, string? saveDir, string? xdgDataHome, string? home, bool isLinux, string expected)
    {
        // A null entry acts as an unset variable, since the lookup gives null for both.
        var environment = new Dictionary<string, string?>
        {
            [SaveFolder.EnvironmentVariable] = saveDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        var folder = SaveFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name), isLinux, SpecialFolder);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void RelativeOverride_IsTakenFromTheCurrentDirectory()
    {
        // The override settles the result before a platform folder is needed, so the last two
        // arguments are left out.
        var folder = SaveFolder.Resolve(null, name => name == SaveFolder.EnvironmentVariable ? "saves" : null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }

    [Fact]
    public void EmptyCommandLineFolder_IsAnError_NotASilentFallback()
    {
        // A blank environment variable is skipped, but an empty command-line value throws even
        // though the environment offers a folder.
        Assert.Throws<ArgumentException>(() => SaveFolder.Resolve("", _ => "/env/saves"));
    }

    [Fact]
    public void NoHomeAnywhere_GivesAClearError()
    {
        // No variable is set and the special folders come back empty, so there is nothing to build
        // a path from. The message must name both ways to set one.
        var error = Assert.Throws<SaveStoreException>(() => SaveFolder.Resolve(null, _ => null, isLinux: true, _ => ""));

        Assert.Contains("--save-dir", error.Message);
        Assert.Contains("ISLEFORGE_SAVE_DIR", error.Message);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, null)]
    [InlineData(new[] { "--save-dir", "/a" }, "/a")]
    [InlineData(new[] { "--save-dir=/a b" }, "/a b")]
    [InlineData(new[] { "--save-dir", "/a", "--fullscreen", "--save-dir=/b" }, "/b")]
    public void FindCommandLineValue_ReadsBothForms_LastWins(string[] args, string? expected)
    {
        // Without the option the result is null, which Resolve takes as not given. The two forms
        // share one order, so /a followed by --save-dir=/b gives /b.
        Assert.Equal(expected, SaveFolder.FindCommandLineValue(args));
    }

    // Arguments separated by '|'.
    [Theory]
    [InlineData("--save-dir")]
    [InlineData("--save-dir=")]
    [InlineData("--save-dir|")]
    [InlineData("--fullscreen|--save-dir")]
    public void FindCommandLineValue_RejectsAMissingFolder(string args)
    {
        // Splitting "--save-dir|" yields a second, empty argument, which tests an empty value
        // apart from a missing one.
        var error = Assert.Throws<ArgumentException>(() => SaveFolder.FindCommandLineValue(args.Split('|')));
        Assert.Contains("--save-dir", error.Message);
    }

    /// <summary>
    /// Knows only the two folders these tests need; a request for another one throws instead of
    /// yielding a plausible path.
    /// </summary>
    private static string SpecialFolder(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => ProfileHome,
        Environment.SpecialFolder.LocalApplicationData => LocalAppData,
        _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not expected in these tests"),
    };
}
