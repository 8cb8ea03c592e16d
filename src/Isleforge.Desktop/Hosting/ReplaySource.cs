using System.Globalization;
using Isleforge.Engine.Recording;

namespace Isleforge.Desktop.Hosting;

/// <summary>A recording to replay, read and checked before anything else starts, with the temporary save folder it plays in.</summary>
/// <remarks>The folder is new for each replay and deleted afterwards, so a replay never reads or writes the player's own save.</remarks>
internal sealed class ReplaySource : IDisposable
{
    private ReplaySource(RunRecording recording, string saveDir, HostOptions options)
    {
        Recording = recording;
        SaveDir = saveDir;
        Options = options;
    }

    public RunRecording Recording { get; }

    /// <summary>The temporary folder the replay keeps its save and log in.</summary>
    public string SaveDir { get; }

    /// <summary>The line's options with the recorded run's own (its level, gathering, tour) added.</summary>
    public HostOptions Options { get; }

    /// <exception cref="RecordingFormatException">The file cannot be read or played back; the message says why.</exception>
    public static ReplaySource Open(HostOptions options, HostCommandLine grammar)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(grammar);
        var path = options.ReplayPath ?? throw new ArgumentException("No --replay file was given.", nameof(options));
        var recording = RecordingReader.ReadFile(path);
        var merged = RecordedOptions.Apply(options, recording.Header.Arguments, grammar);
        CheckCommands(recording, path);
        if (options.Frames is null && recording.Frames.Count == 0)
        {
            throw new RecordingFormatException($"The recording '{Path.GetFullPath(path)}' holds no frames to replay.");
        }

        var saveDir = Path.Combine(Path.GetTempPath(), "isleforge-replay", Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture));
        return new ReplaySource(recording, saveDir, merged);
    }

    // The reader knows commands only as bytes; which of them the host hands its content is the host's to check.
    private static void CheckCommands(RunRecording recording, string path)
    {
        for (var i = 0; i < recording.Frames.Count; i++)
        {
            foreach (var command in recording.Frames[i].Commands)
            {
                if (!IsContentCommand((HostAction)command))
                {
                    throw new RecordingFormatException($"The recording '{Path.GetFullPath(path)}' holds an unknown command {command} in frame {i + 1}.");
                }
            }
        }
    }

    /// <summary>The keys the host hands to its content, and so the only commands a recording holds.</summary>
    public static bool IsContentCommand(HostAction action) =>
        action is HostAction.NextCameraEvent or HostAction.DamagePlayer or HostAction.RevivePlayer or HostAction.GainFewResources or HostAction.GainManyResources
        or HostAction.ReturnToHub;

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(SaveDir))
            {
                Directory.Delete(SaveDir, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The replay's temporary save folder '{SaveDir}' could not be removed: {e.Message}");
        }
    }
}
