namespace Isleforge.Engine.Audio;

/// <summary>The software mixer behind a real audio device: effects as overlapping voices at their volume and pitch, one looping track cross-faded into the next, the three volumes, a mute and a soft limit.</summary>
/// <remarks>
/// Not thread-safe: play and mix on the same thread. Nothing is allocated while mixing. When every voice is busy, the
/// one furthest through its sound gives way to the new effect.
/// </remarks>
public sealed class AudioMixer : IAudioService
{
    public const int DefaultVoices = 24;

    // Below this the limiter passes samples untouched; above it they bend smoothly towards full scale.
    private const float LimiterKnee = 0.75f;

    // At most the track fading in and two fading out: a third change during a fade cuts the oldest.
    private const int MaxTracks = 3;

    private readonly SoundBank _effects;
    private readonly SoundBank _music;
    private readonly EffectVoice[] _voices;
    private readonly TrackVoice[] _tracks = new TrackVoice[MaxTracks];

    public AudioMixer(SoundBank effects, SoundBank music, int voices = DefaultVoices)
    {
        _effects = effects ?? throw new ArgumentNullException(nameof(effects));
        _music = music ?? throw new ArgumentNullException(nameof(music));
        ArgumentOutOfRangeException.ThrowIfLessThan(voices, 1);
        _voices = new EffectVoice[voices];
    }

    public AudioVolumes Volumes { get; } = new();

    public bool Muted { get; set; }

    public string? Music { get; private set; }

    /// <summary>Effects sounding now.</summary>
    public int ActiveVoices => _voices.Count(v => v.Clip is not null);

    /// <summary>Tracks sounding now, fading ones included.</summary>
    public int ActiveTracks => _tracks.Count(t => t.Clip is not null);

    /// <summary>Samples mixed since the mixer was made.</summary>
    public long SamplesMixed { get; private set; }

    public void PlayEffect(string name, float volume = 1f, float pitch = 1f)
    {
        AudioDefaults.CheckEffect(name, volume, pitch);
        var clip = _effects.Get(name);
        var slot = 0;
        var furthest = -1.0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null)
            {
                slot = i;
                break;
            }

            var progress = _voices[i].Position / _voices[i].Clip!.Length;
            if (progress > furthest)
            {
                furthest = progress;
                slot = i;
            }
        }

        _voices[slot] = new EffectVoice { Clip = clip, Gain = volume, Step = pitch };
    }

    public void PlayMusic(string name, float fadeSeconds = AudioDefaults.CrossFadeSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        AudioDefaults.CheckFade(fadeSeconds);
        var clip = _music.Get(name);
        if (Music == name)
        {
            return;
        }

        FadeOutAll(fadeSeconds);
        var slot = FreeTrackSlot();
        _tracks[slot] = new TrackVoice
        {
            Clip = clip,
            Name = name,
            Gain = fadeSeconds <= 0 ? 1 : 0,
            Target = 1,
            Rate = FadeRate(fadeSeconds),
        };
        Music = name;
    }

    public void StopMusic(float fadeSeconds = AudioDefaults.CrossFadeSeconds)
    {
        AudioDefaults.CheckFade(fadeSeconds);
        FadeOutAll(fadeSeconds);
        Music = null;
    }

    /// <summary>Overwrites <paramref name="output"/> with the next samples of everything playing, and moves every voice on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var effectsGain = Volumes.Master * Volumes.Effects;
        var musicGain = Volumes.Master * Volumes.Music;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is not null)
            {
                MixEffect(ref _voices[i], output, effectsGain);
            }
        }

        for (var i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i].Clip is not null)
            {
                MixTrack(ref _tracks[i], output, musicGain);
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Muted ? 0 : Limit(output[i]);
        }

        SamplesMixed += output.Length;
    }

    /// <summary>The soft limit: quiet samples pass unchanged, loud sums bend towards full scale and never pass it.</summary>
    public static float Limit(float sample)
    {
        var size = Math.Abs(sample);
        if (size <= LimiterKnee)
        {
            return sample;
        }

        var bent = LimiterKnee + ((1 - LimiterKnee) * MathF.Tanh((size - LimiterKnee) / (1 - LimiterKnee)));
        return MathF.CopySign(bent, sample);
    }

    private static void MixEffect(ref EffectVoice voice, Span<float> output, float gain)
    {
        var samples = voice.Clip!.Samples;
        var g = voice.Gain * gain;
        for (var i = 0; i < output.Length; i++)
        {
            var index = (int)voice.Position;
            if (index >= samples.Length - 1)
            {
                // The last sample is played as it is, and the voice is free from the next one on.
                if (index == samples.Length - 1)
                {
                    output[i] += samples[index] * g;
                }

                voice = default;
                return;
            }

            var fraction = (float)(voice.Position - index);
            output[i] += (samples[index] + ((samples[index + 1] - samples[index]) * fraction)) * g;
            voice.Position += voice.Step;
        }
    }

    private static void MixTrack(ref TrackVoice track, Span<float> output, float gain)
    {
        var samples = track.Clip!.Samples;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += samples[track.Position] * track.Gain * gain;
            track.Position = track.Position + 1 == samples.Length ? 0 : track.Position + 1;
            if (track.Gain != track.Target)
            {
                track.Gain = track.Gain < track.Target
                    ? Math.Min(track.Target, track.Gain + track.Rate)
                    : Math.Max(track.Target, track.Gain - track.Rate);
            }
        }

        if (track.Gain <= 0 && track.Target <= 0)
        {
            track = default;
        }
    }

    private static float FadeRate(float seconds) => seconds <= 0 ? 1 : 1f / (seconds * AudioFormat.SampleRate);

    private void FadeOutAll(float fadeSeconds)
    {
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i].Clip is null)
            {
                continue;
            }

            _tracks[i].Target = 0;
            _tracks[i].Rate = FadeRate(fadeSeconds);
            if (fadeSeconds <= 0)
            {
                _tracks[i] = default;
            }
        }
    }

    private int FreeTrackSlot()
    {
        var quietest = 0;
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i].Clip is null)
            {
                return i;
            }

            if (_tracks[i].Gain < _tracks[quietest].Gain)
            {
                quietest = i;
            }
        }

        return quietest;
    }

    private struct EffectVoice
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Gain;
    }

    private struct TrackVoice
    {
        public AudioClip? Clip;
        public string? Name;
        public int Position;
        public float Gain;
        public float Target;
        public float Rate;
    }
}
