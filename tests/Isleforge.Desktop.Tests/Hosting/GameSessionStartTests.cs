/*
 * Provokes a failed game start and checks that the exception and the last line of the log file
 * carry the same message.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class GameSessionStartTests : IDisposable
{
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if a test fails before creating it, and Delete would throw then.
        if (Directory.Exists(_saveDir))
        {
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    [Fact]
    public void ASaveThatCannotBeUsed_StopsTheStart_WithTheSameOneLineInTheLogAsOnStandardError()
    {
        // A folder standing at the store file's path cannot be opened as a file, which makes the
        // start fail.
        Directory.CreateDirectory(Path.Combine(_saveDir, SqliteKeyValueStore.FileName));

        var error = Assert.Throws<SaveStoreException>(() => GameSession.Start(new HostOptions { SaveDir = _saveDir }, _saveDir, new GameContentHost()));

        Assert.Contains("is a folder, not a file", error.Message);
        var logged = File.ReadAllLines(SaveLocation.LogFile(_saveDir));
        Assert.Equal($"[error] {GameSession.CouldNotStart}{error.Message}", logged.Last());
    }
}
