using System.Diagnostics;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

/// <summary>Kills a writing process with SIGKILL and checks that every write it reported is in the save.</summary>
public sealed class SqliteKeyValueStoreCrashTests : IDisposable
{
    /// <summary>
    /// Holding the kill back until this many lines have arrived puts it inside the write loop, not
    /// in start-up.
    /// </summary>
    private const int ReportsBeforeKill = 300;

    // Bounds every wait on the child, so a broken writer fails the test instead of hanging it.
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task EveryReportedWrite_SurvivesTheProcessBeingKilledMidLoop()
    {
        var reported = new List<string>();
        using var child = StoreWriterChild.Start(_folder.Path);
        var stderr = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(ChildTimeout);
        try
        {
            while (reported.Count < ReportsBeforeKill)
            {
                var line = await ReadLine(child, timeout.Token);
                if (line is null)
                {
                    Assert.Fail($"The writer stopped after {reported.Count} writes: {await stderr.WaitAsync(timeout.Token)}");
                }

                reported.Add(line);
            }

            // SIGKILL while the child is still writing: no handler runs, nothing gets closed or flushed.
            child.Kill();
            await child.WaitForExitAsync(timeout.Token);

            // Lines the child printed between the last read and the kill were reported too.
            while (await ReadLine(child, timeout.Token) is { } line)
            {
                reported.Add(line);
            }
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
        }

        using var store = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        var missing = reported.Where(line => !StoreWriterChild.IsStored(store, line)).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {reported.Count} reported writes are missing or wrong, first: {missing.FirstOrDefault()}");
        Assert.Equal("int int-0 0", reported[0]);
    }

    /// <summary>
    /// Returns null at the end of the output. Assert.Fail itself throws, so a timeout shows up as a
    /// test failure with a message, not as a cancellation.
    /// </summary>
    private static async Task<string?> ReadLine(Process child, CancellationToken token)
    {
        try
        {
            return await child.StandardOutput.ReadLineAsync(token);
        }
        catch (OperationCanceledException)
        {
            Assert.Fail($"The writer did not get this far within {ChildTimeout.TotalSeconds} s.");
            throw;
        }
    }
}
