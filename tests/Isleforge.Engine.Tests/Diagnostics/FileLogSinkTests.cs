/*
 * Tests the log sink that writes to a file: how runs replace each other's logs, how soon a line
 * can be read, and what remains after a failed write. The run tests use real files in a temporary
 * folder that Dispose removes, while the full disk is played by an in-memory FillingDisk.
 */
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Tests.Storage;

namespace Isleforge.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string LogPath => Path.Combine(_folder.Path, "logs", "isleforge.log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachRun_StartsAfresh_KeepingThePreviousRunsLogAsDotOne()
    {
        Run("run 1 crashed here");
        Run("run 2");
        Run();
        Run("run 4");

        Assert.Equal("run 4\n", File.ReadAllText(LogPath));

        // The third run wrote nothing, so the second run's log is still the one kept.
        Assert.Equal("run 2\n", File.ReadAllText(LogPath + ".1"));
    }

    [Fact]
    public void ALineIsInTheFileAsSoonAsItIsWritten_WithItsLevel()
    {
        // The sink stays open while the file is read, so the lines must have reached it without
        // help from Dispose.
        using var sink = new FileLogSink(LogPath);
        sink.Write(LogLevel.Info, "plain");
        sink.Write(LogLevel.Warning, "ünïcødé");
        sink.Write(LogLevel.Error, "bad");

        Assert.Equal("plain\n[warning] ünïcødé\n[error] bad\n", ReadShared(LogPath));
    }

    [Fact]
    public void ALineCutShortByAFullDisk_LeavesNothingOfItBehind()
    {
        // "ok" and its newline take 3 of the 10 bytes. The 21-byte error line then gets 7 bytes in
        // before the disk throws, and those must be gone again.
        var disk = new FillingDisk(room: 10);
        using var sink = new FileLogSink(LogPath, disk);

        sink.Write(LogLevel.Info, "ok");
        Assert.Throws<IOException>(() => sink.Write(LogLevel.Error, "does not fit"));
        Assert.Equal("ok\n", disk.Text);

        disk.Room = 100;
        sink.Write(LogLevel.Info, "fits now");
        Assert.Equal("ok\nfits now\n", disk.Text);
    }

    private void Run(params string[] lines)
    {
        using var sink = new FileLogSink(LogPath);
        Assert.Null(sink.OpenError);
        foreach (var line in lines)
        {
            sink.Write(LogLevel.Info, line);
        }
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing is needed because the sink still holds the file open for that.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
