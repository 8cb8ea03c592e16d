/*
 * Checks that a store can close while another connection holds an older snapshot of its database.
 * A child process writes 20 entries, reports each on its output and then prints "waiting"; the
 * test opens a read transaction and tells it to quit. The child must exit with code 0 and one
 * warning, and the test then opens the save itself and looks up every reported line. The order
 * matters: the read has to begin before "quit" is sent and last until the child has exited.
 */
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Isleforge.Engine.Tests.Storage;

/// <summary>Another program (a backup tool, the sqlite3 shell) holds a read on the save while the game flushes and quits.</summary>
public sealed class SqliteKeyValueStoreBlockedFlushTests : IDisposable
{
    private const int Writes = 20;

    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task QuittingWhileAnotherConnectionReads_ExitsCleanlyWithOneWarning_AndLosesNothing()
    {
        // One limit of 60 seconds in total covers all the waits on the child, not each one
        // separately.
        using var timeout = new CancellationTokenSource(ChildTimeout);
        using var child = StoreWriterChild.Start(_folder.Path, "--close-on-input", Writes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Reading starts at once and runs alongside the rest, because a child that fills its error
        // pipe would block.
        var stderr = child.StandardError.ReadToEndAsync(timeout.Token);
        var reported = new List<string>();
        try
        {
            // Also ends at the end of the output, so a child that exits early does not hang the
            // test.
            while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line && line != "waiting")
            {
                reported.Add(line);
            }

            using var reader = new SqliteConnection($"Data Source={Path.Combine(_folder.Path, SqliteKeyValueStore.FileName)};Pooling=False");
            reader.Open();
            // A deferred transaction takes its snapshot at the first read, so the SELECT below is
            // what pins it, not this line. It stays open until the try block is left, after the
            // child's exit.
            using var read = reader.BeginTransaction(deferred: true);
            using (var command = reader.CreateCommand())
            {
                command.CommandText = "SELECT count(*) FROM entries";
                Assert.Equal((long)Writes, command.ExecuteScalar());
            }

            // The child writes once more, so the read above holds an older snapshot than the one the flush must copy in.
            await child.StandardInput.WriteLineAsync("quit");
            child.StandardInput.Close();
            while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                reported.Add(line);
            }

            await child.WaitForExitAsync(timeout.Token);
        }
        finally
        {
            // The child is still running here only if a step above failed or timed out.
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
        }

        var errors = await stderr;
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {errors}");
        var warning = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("blocked the checkpoint", warning);
        Assert.Contains("still committed", warning);

        using var store = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        // The 20 lines before "waiting" plus the one for the write made after "quit".
        Assert.Equal(Writes + 1, reported.Count);
        Assert.All(reported, line => Assert.True(StoreWriterChild.IsStored(store, line), line));
    }
}
