/*
 * Holds a save folder's lock in the test process, starts the game as a second process on the same
 * folder, and compares the folder before and after. The second process must stop at the lock with
 * one error line, whatever its option would have done: --reset-save, for one, would otherwise
 * clear progress.db.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>A second copy of the game on a save folder in use says so and exits without writing anything.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("--reset-save")]
    [InlineData("--stats")]
    public async Task ASecondCopy_ExitsWithItsOwnCode_AndLeavesTheFolderAsItWas(string option)
    {
        SaveFolderGuard.Prepare(_root);
        var progress = Path.Combine(_root, "progress.db");
        File.WriteAllText(progress, "first copy's progress");
        // Taken before the lock exists, so the names expected after the run are these plus the
        // lock file's.
        var before = Names();

        using var firstCopy = SaveFolderLock.Acquire(_root);
        var run = await GameProcess.RunAsync(["--save-dir", _root, option, "--frames", "5"]);

        Assert.Equal(ExitCodes.SaveFolderInUse, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{_root}' is in use by another copy of Isleforge", line, StringComparison.Ordinal);
        Assert.Equal("first copy's progress", File.ReadAllText(progress));
        Assert.True(File.Exists(firstCopy.Path));
        Assert.Equal(before.Append(SaveFolderLock.FileName).Order(), Names());
    }

    /// <summary>
    /// Sorted, since the file system promises no order for the entries.
    /// </summary>
    private string[] Names() => [.. Directory.GetFileSystemEntries(_root).Select(p => Path.GetFileName(p)).Order()];
}
