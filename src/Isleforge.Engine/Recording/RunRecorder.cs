using Isleforge.Engine.Input;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>Records a run as it is played: the input fed through <see cref="Input"/>, the host's commands, each stepped frame, and a digest every <see cref="DigestInterval"/> frames.</summary>
/// <remarks>Per frame: feed input and add commands, step the world, then call <see cref="FrameStepped"/>. stream: Where the recording goes; the recorder does not close it. frameStep: The fixed step of an unattended run, or 0 when frames step real time. arguments: The host's options that shape play beyond the input. startingSave: Every saved key as the run starts from it.</remarks>
public sealed class RunRecorder : IDisposable
{
    /// <summary>A second of play at 60 frames a second.</summary>
    public const int DigestInterval = 60;

    private readonly RecordingWriter _writer;
    private readonly InputRecorder _input;
    private readonly RunDigest _digest;
    private readonly List<byte> _commands = [];
    private readonly List<SavedEntry> _writes = [];

    public RunRecorder(Stream stream, InputState input, RunDigest digest, int seed, float frameStep, IReadOnlyList<string> arguments, IReadOnlyList<SavedEntry> startingSave)
    {
        ArgumentNullException.ThrowIfNull(input);
        _digest = digest ?? throw new ArgumentNullException(nameof(digest));
        _input = new InputRecorder(input);
        _writer = new RecordingWriter(stream, new RecordingHeader(seed, frameStep, DigestInterval, digest.Fields, arguments, startingSave));
    }

    /// <summary>Where the host feeds its devices; every call reaches the world's input.</summary>
    public IInputFeed Input => _input;

    public int Frames => _writer.FramesWritten;

    /// <summary>Keeps a command the host handed to its content, for the next stepped frame.</summary>
    public void AddCommand(byte command)
    {
        if (_commands.Count < RecordingFormat.MaxCommandsPerFrame)
        {
            _commands.Add(command);
        }
    }

    /// <summary>Keeps a key the host saved itself, outside the world's step, for the next stepped frame; a key saved again keeps its last value.</summary>
    /// <exception cref="ArgumentException">A frame already holds as many writes as a recording allows.</exception>
    public void AddSavedWrite(SavedEntry entry)
    {
        var at = _writes.FindIndex(w => w.Key == entry.Key);
        if (at >= 0)
        {
            // Moved to the end, so the frame keeps the order the keys were last saved in.
            _writes.RemoveAt(at);
        }
        else if (_writes.Count >= RecordingFormat.MaxSavedWritesPerFrame)
        {
            throw new ArgumentException($"More than {RecordingFormat.MaxSavedWritesPerFrame} keys saved between two frames cannot be recorded.", nameof(entry));
        }

        _writes.Add(entry);
    }

    /// <summary>Writes the frame just stepped with what was fed before it, and a digest when the frame's number is due one.</summary>
    public void FrameStepped(float deltaTime, int screenWidth, int screenHeight)
    {
        _writer.WriteFrame(new RecordedFrame(deltaTime, screenWidth, screenHeight, [.. _commands], _input.TakeFrame()) { SavedWrites = [.. _writes] });
        _commands.Clear();
        _writes.Clear();
        if (_writer.FramesWritten % DigestInterval == 0)
        {
            _writer.WriteDigest(_digest.Take(_writer.FramesWritten));
        }
    }

    /// <summary>Writes the end of the recording.</summary>
    public void Dispose() => _writer.Dispose();
}
