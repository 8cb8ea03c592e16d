namespace Isleforge.Engine.Audio;

/// <summary>What the game asks of sound: effects by name, one music track at a time with a cross-fade, three volumes and a mute.</summary>
public interface IAudioService
{
    AudioVolumes Volumes { get; }

    bool Muted { get; set; }

    /// <summary>The track playing or fading in, null when none is.</summary>
    string? Music { get; }

    /// <summary>Starts the effect once, at <paramref name="volume"/> (0..1) and <paramref name="pitch"/> (a speed ratio, 1 as built).</summary>
    /// <exception cref="KeyNotFoundException">No effect has that name.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The volume or pitch is impossible.</exception>
    void PlayEffect(string name, float volume = 1f, float pitch = 1f);

    /// <summary>Fades the current track out and <paramref name="name"/> in over <paramref name="fadeSeconds"/>; asking for the track already playing changes nothing.</summary>
    /// <exception cref="KeyNotFoundException">No track has that name.</exception>
    void PlayMusic(string name, float fadeSeconds = AudioDefaults.CrossFadeSeconds);

    void StopMusic(float fadeSeconds = AudioDefaults.CrossFadeSeconds);
}
