namespace Isleforge.Engine.Recording;

/// <summary>Plays a recording back: hands out each frame's input and time, and compares the run's digests with the recorded ones as it goes.</summary>
/// <remarks>Per frame: take <see cref="Frame"/>, feed its calls and commands, step by its time, then call <see cref="AfterStep"/>.</remarks>
public sealed class RunReplay
{
    private readonly RunRecording _recording;
    private readonly RunDigest _digest;
    private readonly Dictionary<int, StateDigest> _digests;
    private double _playTime;

    /// <exception cref="RecordingFormatException">The recording's digest is made of other fields than this build's, so it cannot be compared.</exception>
    public RunReplay(RunRecording recording, RunDigest digest)
    {
        _recording = recording ?? throw new ArgumentNullException(nameof(recording));
        _digest = digest ?? throw new ArgumentNullException(nameof(digest));
        if (!recording.Header.DigestFields.SequenceEqual(digest.Fields, StringComparer.Ordinal))
        {
            throw new RecordingFormatException(
                $"The recording's digest holds {string.Join(", ", recording.Header.DigestFields)}; this build's holds {string.Join(", ", digest.Fields)}.");
        }

        _digests = recording.Digests.ToDictionary(d => d.Frame);
    }

    public int FrameCount => _recording.Frames.Count;

    public int DigestsMatched { get; private set; }

    /// <summary>Frame <paramref name="frame"/>, counting from 1.</summary>
    public RecordedFrame Frame(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frame, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frame, FrameCount);
        return _recording.Frames[frame - 1];
    }

    /// <summary>Compares the world after frame <paramref name="frame"/> with the recording, where it has a digest of that frame.</summary>
    /// <returns>The first field that differs, or null.</returns>
    public ReplayDivergence? AfterStep(int frame)
    {
        _playTime += Frame(frame).DeltaTime;
        if (!_digests.TryGetValue(frame, out var recorded))
        {
            return null;
        }

        var now = _digest.Take(frame);
        for (var i = 0; i < now.Values.Count; i++)
        {
            if (now.Values[i] != recorded.Values[i])
            {
                return new ReplayDivergence(frame, frame / _recording.Header.DigestInterval, _playTime, _digest.Fields[i], recorded.Values[i], now.Values[i]);
            }
        }

        DigestsMatched++;
        return null;
    }
}
