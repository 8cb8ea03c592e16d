/*
 * Starts the game through GameProcess.RunAsync with --replay and checks its exit code and error
 * text. xUnit builds a new instance for each case, so each gets its own GUID-named temp folder,
 * made in the constructor and deleted in Dispose, with the recording at run.rec inside it. One
 * test feeds unplayable content, the other a clashing option.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Recording;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>The game given a recording it cannot play says why and exits with the recording's own code, before it looks for a display.</summary>
public sealed class ReplayExitCodeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));

    public ReplayExitCodeTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A null array means no file is written, so that row covers a missing recording. The byte
    /// after the magic gives the version: 9 is refused as unknown, while 1 is accepted and reading
    /// then fails in the seed.
    /// </summary>
    public static TheoryData<string, byte[]?> Unplayable => new()
    {
        { "is not a recording", "not a recording at all"u8.ToArray() },
        { "is of version 9; this build plays versions 1 to 2", [.. RecordingFormat.Magic, 9, 0, 1, 2, 3] },
        { "is cut short in the seed (at byte 10, in the header)", [.. RecordingFormat.Magic, 1, 0, 1, 2] },
        { "cannot be read", null },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public async Task AnUnplayableRecording_ExitsWithItsOwnCode_SayingWhy(string problem, byte[]? bytes)
    {
        var path = Path.Combine(_root, "run.rec");
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }

        var run = await GameProcess.RunAsync(["--replay", path]);

        Assert.Equal(ExitCodes.BadRecording, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"The recording '{path}' ", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AReplayWithItsOwnSeed_IsABadLine()
    {
        // No run.rec is written here, yet BadCommandLine is expected and not BadRecording, so the
        // option clash must be reported ahead of the missing file.
        var run = await GameProcess.RunAsync(["--replay", Path.Combine(_root, "run.rec"), "--seed", "4"]);

        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains("--seed cannot be added to it", run.Error, StringComparison.Ordinal);
    }
}
