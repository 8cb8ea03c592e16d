/*
 * Starts a separate writer process on a temporary folder and collects the lines it prints, each a
 * type, a key and a value. After enough lines it kills the process, waits for the exit, drains the
 * output that is left and only then opens the store to look up each line. That order matters: the
 * lines are complete and the writer is gone before the check begins.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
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
        using var child = StartWriter(_folder.Path);
        // Read alongside standard output, because a child that fills an unread error pipe would
        // block. The text also explains an early stop.
        var stderr = child.StandardError.ReadToEndAsync();
        // One budget shared by all the waits, not 60 seconds for each line.
        using var timeout = new CancellationTokenSource(ChildTimeout);
        try
        {
            while (reported.Count < ReportsBeforeKill)
            {
                var line = await ReadLine(child, timeout.Token);
                // Null means the output ended before the kill, so the writer stopped on its own.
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
            // Still running only when the code above failed or timed out; the child must not
            // outlive the test and go on using the folder.
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
        }

        // Opens the files just as the kill left them.
        using var store = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        var missing = reported.Where(line => !IsStored(store, line)).ToList();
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

    private static bool IsStored(SqliteKeyValueStore store, string line)
    {
        // Stops at three parts so that spaces inside a value survive: "string k a b" gives the
        // value "a b".
        var parts = line.Split(' ', 3);
        Assert.True(parts.Length == 3, $"Unexpected line from the writer: '{line}'");
        var (type, key, value) = (parts[0], parts[1], parts[2]);
        // HasKey is needed as well, since a lost int whose reported value was -1 would otherwise
        // match the default.
        return type switch
        {
            "int" => store.HasKey(key) && store.GetInt(key, -1) == int.Parse(value, CultureInfo.InvariantCulture),
            "float" => store.HasKey(key) && store.GetFloat(key, -1f) == float.Parse(value, CultureInfo.InvariantCulture),
            "string" => store.HasKey(key) && store.GetString(key, "\u0001") == value,
            _ => throw new InvalidOperationException($"Unexpected type in line from the writer: '{line}'"),
        };
    }

    private static Process StartWriter(string folder)
    {
        // Redirecting the streams requires UseShellExecute to be off. ArgumentList escapes each
        // entry, so a folder with spaces stays one argument.
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
    }

    private static string WriterPath()
    {
        // The path comes from metadata in the test assembly; a second entry with this key would
        // make SingleOrDefault throw.
        var path = typeof(SqliteKeyValueStoreCrashTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "StoreWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"Isleforge.StoreWriter.dll was not built where the test project says: '{path}'");
        return path;
    }

    // The same host that runs the tests, so the child gets the same runtime.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        // Helps only when the tests run under dotnet itself; a test host with its own executable
        // goes on to the runtime folder below.
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime; the host sits in <root>.
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        // Three steps up remove the version, Microsoft.NETCore.App and shared.
        var root = Path.GetFullPath(Path.Combine(runtime, "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        // The bare name leaves the search to the PATH.
        return File.Exists(host) ? host : "dotnet";
    }
}
