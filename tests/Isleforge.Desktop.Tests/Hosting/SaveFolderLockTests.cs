/*
 * Checks that a save folder has one holder at a time, and what SaveFolderGuard.Reset and the
 * release of the lock do to the lock file. The constructor creates no folder: a test makes it with
 * Prepare or CreateDirectory, or leaves that to Acquire. Disposing the lock ends the hold, and a
 * lock held to the end of a test is let go before Dispose deletes the folder.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class SaveFolderLockTests : IDisposable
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
    public void ASecondHolder_IsRefusedNamingTheFolder_UntilTheFirstLetsGo()
    {
        using (SaveFolderLock.Acquire(_root))
        {
            var e = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(_root));
            Assert.Equal(_root, e.SaveDir);
            Assert.Contains("another copy", e.Message, StringComparison.Ordinal);
        }

        // Throws if the first hold outlived its using block.
        using var again = SaveFolderLock.Acquire(_root);
        Assert.True(File.Exists(again.Path));
    }

    [Fact]
    public void Reset_KeepsTheLockFile_SoTheFolderStaysHeld()
    {
        SaveFolderGuard.Prepare(_root);
        File.WriteAllText(Path.Combine(_root, "progress.db"), "old");
        using var held = SaveFolderLock.Acquire(_root);

        SaveFolderGuard.Reset(_root);

        // Reset took progress.db away and left the held lock file as the sole entry.
        Assert.Equal([held.Path], Directory.GetFileSystemEntries(_root));
        Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(_root));
    }

    [Fact]
    public void AFolderThatNeverBecameASave_IsLeftWithoutTheLockFile()
    {
        Directory.CreateDirectory(_root);
        var precious = Path.Combine(_root, "thesis.txt");
        File.WriteAllText(precious, "keep me");

        using (SaveFolderLock.Acquire(_root))
        {
            // The lock file alone does not make the folder look like ours.
            Assert.Throws<InvalidOperationException>(() => SaveFolderGuard.Reset(_root));
        }

        // Releasing the lock must remove its file here, because the refused Reset shows that the
        // folder is no save.
        Assert.Equal([precious], Directory.GetFileSystemEntries(_root));
    }

    [Fact]
    public void ALockFileLeftByAKilledRun_NeitherBlocksNorCountsAsContent()
    {
        Directory.CreateDirectory(_root);
        // An existing file without a live holder must not count as a lock.
        File.WriteAllText(Path.Combine(_root, SaveFolderLock.FileName), "");

        using var held = SaveFolderLock.Acquire(_root);
        SaveFolderGuard.Reset(_root);

        Assert.True(File.Exists(held.Path));
    }
}
