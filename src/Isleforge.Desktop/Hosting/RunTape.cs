using Isleforge.Engine.Input;
using Isleforge.Engine.Recording;

namespace Isleforge.Desktop.Hosting;

/// <summary>What a run records (--record) or plays back (--replay), if either: the recorder with its file, or the replay.</summary>
internal sealed class RunTape : IDisposable
{
    private readonly FileStream? _file;

    private RunTape(FileStream? file, RunRecorder? recorder, RunReplay? replay)
    {
        _file = file;
        Recorder = recorder;
        Replay = replay;
    }

    public RunRecorder? Recorder { get; }

    public RunReplay? Replay { get; }

    /// <exception cref="IOException">The --record file cannot be written.</exception>
    /// <exception cref="RecordingFormatException">The recording's digest cannot be compared with this build's.</exception>
    public static RunTape Open(HostOptions options, GameSession session, IHostedContent content, RunRecording? replay)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(content);
        var world = session.World;
        if (replay is not null)
        {
            return new RunTape(null, null, new RunReplay(replay, new RunDigest(content.CreateProbe(world), session.Store)));
        }

        if (options.RecordPath is not { } path)
        {
            return new RunTape(null, null, null);
        }

        var file = new FileStream(Path.GetFullPath(path), FileMode.Create, FileAccess.Write, FileShare.Read);
        try
        {
            var step = options.Unattended ? GameHost.FixedFrameTime : 0f;
            var recorder = new RunRecorder(
                file, world.Input(), new RunDigest(content.CreateProbe(world), session.Store), world.Random.Seed, step, RecordedOptions.From(options), session.StartingSave);
            session.Log.Info($"Recording the run to {file.Name}.");
            return new RunTape(file, recorder, null);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Ends the recording, so what was played is kept even when the run stopped on an error.</summary>
    public void Dispose()
    {
        if (Recorder is not null)
        {
            try
            {
                Recorder.Dispose();
                Console.WriteLine($"Recorded {Recorder.Frames} frames to {_file!.Name}.");
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"The recording '{_file!.Name}' could not be finished: {e.Message}");
            }
        }

        _file?.Dispose();
    }
}
