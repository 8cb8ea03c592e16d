using System.Diagnostics;
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>Runs the built game as a child process without a display, so what happens before the window can be checked from outside.</summary>
internal static class GameProcess
{
    // Bounds every wait on the child, so a game that hangs fails the test instead of stalling the run.
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public sealed record Outcome(int ExitCode, string Output, string Error);

    /// <param name="args">The game's command line.</param>
    /// <param name="environment">Variables to set for the child (a null value unsets one); DISPLAY and WAYLAND_DISPLAY are always unset.</param>
    public static async Task<Outcome> RunAsync(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = Start(args, environment);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The game process did not start.");
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return new Outcome(child.ExitCode, await output, await error);
    }

    public static ProcessStartInfo Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost.Path())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        // The child must never fall back to the real player's save.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "isleforge-tests", "no-real-save");
        start.Environment.Remove("ISLEFORGE_SAVE_DIR");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    private static string GameAssembly()
    {
        var path = typeof(GameHost).Assembly.Location;
        Assert.True(File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json")), $"The game was not built as a program next to the tests: '{path}'");
        return path;
    }
}
