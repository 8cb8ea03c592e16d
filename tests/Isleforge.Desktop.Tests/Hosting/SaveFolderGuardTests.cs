/*
 * Checks when a save folder may be wiped: one that Prepare has set up, an empty one or a missing
 * one, but not one with foreign files. Each test works under its own random temp path. Nothing is
 * created there up front, and Dispose removes whatever is left.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class SaveFolderGuardTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Reset_EmptiesAFolderTheGameMade()
    {
        SaveFolderGuard.Prepare(_root);
        Directory.CreateDirectory(Path.Combine(_root, "logs"));
        File.WriteAllText(Path.Combine(_root, "logs", "isleforge.log"), "old");
        File.WriteAllText(Path.Combine(_root, "save.db"), "old");

        SaveFolderGuard.Reset(_root);

        // Nothing may survive, including whatever Prepare itself put there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_root));
    }

    [Fact]
    public void Reset_RefusesAFolderWithOtherFiles_AndLeavesThemAlone()
    {
        Directory.CreateDirectory(_root);
        var precious = Path.Combine(_root, "thesis.txt");
        File.WriteAllText(precious, "keep me");

        var e = Assert.Throws<InvalidOperationException>(() => SaveFolderGuard.Reset(_root));

        // The message has to name the marker, and the file has to be unchanged after the throw.
        Assert.Contains(SaveFolderGuard.MarkerName, e.Message, StringComparison.Ordinal);
        Assert.Equal("keep me", File.ReadAllText(precious));
    }

    [Fact]
    public void Reset_AcceptsAMissingOrEmptyFolder()
    {
        // The folder does not exist yet at this point, so this is the missing case.
        SaveFolderGuard.Reset(_root);
        Directory.CreateDirectory(_root);
        SaveFolderGuard.Reset(_root);
        Assert.True(Directory.Exists(_root));
    }
}
