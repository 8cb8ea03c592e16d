using Isleforge.Engine.Core;

namespace Isleforge.Engine.Audio;

/// <summary>Plays nothing but keeps every request with its frame and time, for tests to read what the game played and when.</summary>
public sealed class RecordingAudioService : IAudioService
{
    private readonly Time _time;
    private readonly SoundBank? _effects;
    private readonly SoundBank? _music;
    private readonly List<AudioCue> _cues = [];

    /// <param name="time">The world's clock the cues are stamped with.</param>
    /// <param name="effects">When given, effect names are checked against it.</param>
    /// <param name="music">When given, track names are checked against it.</param>
    public RecordingAudioService(Time time, SoundBank? effects = null, SoundBank? music = null)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _effects = effects;
        _music = music;
    }

    public IReadOnlyList<AudioCue> Cues => _cues;

    public AudioVolumes Volumes { get; } = new();

    public bool Muted { get; set; }

    public string? Music { get; private set; }

    /// <summary>The effects named <paramref name="name"/> played so far, oldest first.</summary>
    public IReadOnlyList<AudioCue> Effects(string name) =>
        _cues.Where(c => c.Kind == AudioCueKind.Effect && c.Name == name).ToList();

    public void Clear() => _cues.Clear();

    public void PlayEffect(string name, float volume = 1f, float pitch = 1f)
    {
        AudioDefaults.CheckEffect(name, volume, pitch);
        _effects?.Require(name);
        _cues.Add(new AudioCue(AudioCueKind.Effect, name, volume, pitch, _time.FrameCount, _time.TimeSinceStart));
    }

    public void PlayMusic(string name, float fadeSeconds = AudioDefaults.CrossFadeSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        AudioDefaults.CheckFade(fadeSeconds);
        _music?.Require(name);
        if (Music == name)
        {
            return;
        }

        Music = name;
        _cues.Add(new AudioCue(AudioCueKind.Music, name, 1f, 1f, _time.FrameCount, _time.TimeSinceStart));
    }

    public void StopMusic(float fadeSeconds = AudioDefaults.CrossFadeSeconds)
    {
        AudioDefaults.CheckFade(fadeSeconds);
        Music = null;
        _cues.Add(new AudioCue(AudioCueKind.StopMusic, null, 0f, 1f, _time.FrameCount, _time.TimeSinceStart));
    }
}
