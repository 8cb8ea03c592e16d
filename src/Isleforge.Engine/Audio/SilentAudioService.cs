namespace Isleforge.Engine.Audio;

/// <summary>Plays nothing, for headless runs and machines without an audio device; it still refuses what a real service would.</summary>
public sealed class SilentAudioService : IAudioService
{
    private readonly SoundBank? _effects;
    private readonly SoundBank? _music;

    /// <param name="effects">When given, effect names are checked against it.</param>
    /// <param name="music">When given, track names are checked against it.</param>
    public SilentAudioService(SoundBank? effects = null, SoundBank? music = null)
    {
        _effects = effects;
        _music = music;
    }

    public AudioVolumes Volumes { get; } = new();

    public bool Muted { get; set; }

    public string? Music { get; private set; }

    public void PlayEffect(string name, float volume = 1f, float pitch = 1f)
    {
        AudioDefaults.CheckEffect(name, volume, pitch);
        _effects?.Require(name);
    }

    public void PlayMusic(string name, float fadeSeconds = AudioDefaults.CrossFadeSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        AudioDefaults.CheckFade(fadeSeconds);
        _music?.Require(name);
        Music = name;
    }

    public void StopMusic(float fadeSeconds = AudioDefaults.CrossFadeSeconds)
    {
        AudioDefaults.CheckFade(fadeSeconds);
        Music = null;
    }
}
