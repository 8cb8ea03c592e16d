/*
 * Checks what happens when no X11 display can be reached. DisplayCheck.FindX11Problem gets the
 * display name and a function that tries to open it, so the messages are tested without a real
 * display. The last test starts the game as a process and checks its exit code, its error output
 * and the untouched save folder.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    /// <summary>
    /// A null or blank name is reported as unset; otherwise the text returned by the open function
    /// becomes the reason.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(" ", null, "DISPLAY is not set")]
    [InlineData(":99", "cannot open display ':99'", "cannot open display ':99'")]
    [InlineData(":0", "the X11 client library libX11.so.6 is not installed", "libX11.so.6 is not installed")]
    public void AnUnreachableDisplay_IsOneLineWithTheWayToRunUnderXvfb(string? display, string? openFailure, string reason)
    {
        var problem = DisplayCheck.FindX11Problem(display, () => openFailure);

        Assert.NotNull(problem);
        Assert.StartsWith("No display found (", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void AReachableDisplay_IsNoProblem_AndUnsetIsNotEvenTried()
    {
        Assert.Null(DisplayCheck.FindX11Problem(":0", () => null));
        // The function throws when called, so this line passes only if an unset display is decided
        // before any attempt to open one.
        DisplayCheck.FindX11Problem(null, () => throw new InvalidOperationException("opened without a DISPLAY"));
    }

    [Fact]
    public async Task WithoutADisplay_TheGameExitsWithItsCode_BeforeTouchingTheSave()
    {
        SaveFolderGuard.Prepare(_root);
        var progress = Path.Combine(_root, "progress.db");
        File.WriteAllText(progress, "progress");

        var run = await GameProcess.RunAsync(["--save-dir", _root, "--reset-save", "--frames", "5"]);

        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No display found (DISPLAY is not set)", line, StringComparison.Ordinal);
        // --reset-save was given, so surviving progress proves that the display check comes before
        // the reset.
        Assert.Equal("progress", File.ReadAllText(progress));
        Assert.False(Directory.Exists(Path.Combine(_root, "logs")));
    }
}
