namespace Isleforge.Engine.Audio;

/// <summary>Lays voices out in time, renders and mixes them, and normalises the mix to a peak below full scale.</summary>
/// <remarks>The seed decides every noise voice: the same voices and seed always give the same samples.</remarks>
public sealed class SoundBuilder
{
    // Filters follow a swept cutoff in steps this many samples apart: fine enough not to be heard, cheap enough to run.
    private const int CutoffStep = 32;

    private readonly List<(Voice Voice, float At)> _voices = [];
    private readonly int _seed;

    public SoundBuilder(int seed) => _seed = seed;

    public int Count => _voices.Count;

    /// <summary>Adds <paramref name="voice"/> starting <paramref name="at"/> seconds in.</summary>
    public SoundBuilder Add(Voice voice, float at = 0f)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (!float.IsFinite(at) || at < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "A voice starts 0 seconds in or later.");
        }

        if (!float.IsFinite(voice.Gain) || voice.Gain < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(voice), voice.Gain, "A voice's gain is 0 or more.");
        }

        if (!float.IsFinite(voice.HeldFor) || voice.HeldFor < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(voice), voice.HeldFor, "A voice is held 0 seconds or more.");
        }

        _voices.Add((voice, at));
        return this;
    }

    /// <summary>A one-shot sound as long as its last voice, normalised to <paramref name="peak"/>.</summary>
    /// <exception cref="InvalidOperationException">No voice was added.</exception>
    public AudioClip Build(float peak = AudioFormat.DefaultPeak)
    {
        var seconds = _voices.Count == 0 ? 0 : _voices.Max(v => v.At + v.Voice.Length);
        return new AudioClip(Render(LengthOf(seconds), wrap: false, peak));
    }

    /// <summary>A sound of exactly <paramref name="seconds"/> that repeats without a seam: tails running past the end sound again at the start.</summary>
    /// <exception cref="InvalidOperationException">No voice was added.</exception>
    public AudioClip BuildLoop(float seconds, float peak = AudioFormat.DefaultPeak)
    {
        if (!float.IsFinite(seconds) || seconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A loop lasts more than 0 seconds.");
        }

        return new AudioClip(Render(LengthOf(seconds), wrap: true, peak), loops: true);
    }

    private static int LengthOf(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds * AudioFormat.SampleRate));

    private float[] Render(int length, bool wrap, float peak)
    {
        if (_voices.Count == 0)
        {
            throw new InvalidOperationException("A sound needs at least one voice.");
        }

        if (!float.IsFinite(peak) || peak is <= 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "A peak lies above 0 and up to 1.");
        }

        var mix = new float[length];
        for (var i = 0; i < _voices.Count; i++)
        {
            var (voice, at) = _voices[i];
            RenderVoice(voice, (int)MathF.Round(at * AudioFormat.SampleRate), mix, wrap, VoiceSeed(i));
        }

        Normalise(mix, peak);
        return mix;
    }

    private int VoiceSeed(int index) => unchecked((_seed * 31) + index + 1);

    private static void RenderVoice(Voice voice, int start, float[] mix, bool wrap, int seed)
    {
        var samples = (int)MathF.Ceiling(voice.Length * AudioFormat.SampleRate);
        var hold = voice.HeldFor;
        var oscillator = voice.Wave == Waveform.Noise ? default : new Oscillator(voice.Wave);
        var noise = new NoiseGenerator(seed);
        var lowPass = voice.LowPass is { } lp ? new BiquadFilter(FilterKind.LowPass, lp.From, voice.Resonance) : (BiquadFilter?)null;
        var highPass = voice.HighPass is { } hp ? new BiquadFilter(FilterKind.HighPass, hp.From, voice.Resonance) : (BiquadFilter?)null;
        for (var n = 0; n < samples; n++)
        {
            var index = start + n;
            if (index >= mix.Length && !wrap)
            {
                break;
            }

            var time = n / (float)AudioFormat.SampleRate;
            var value = voice.Wave == Waveform.Noise ? noise.Next() : oscillator.Next(Frequency(voice, time));
            if (lowPass is { } low)
            {
                if (n % CutoffStep == 0)
                {
                    low.SetCutoff(voice.LowPass!.Value.At(time));
                }

                value = low.Process(value);
                lowPass = low;
            }

            if (highPass is { } high)
            {
                if (n % CutoffStep == 0)
                {
                    high.SetCutoff(voice.HighPass!.Value.At(time));
                }

                value = high.Process(value);
                highPass = high;
            }

            mix[index % mix.Length] += value * voice.Gain * voice.Envelope.Gain(time, hold);
        }
    }

    private static double Frequency(Voice voice, float time)
    {
        double hertz = voice.Pitch.At(time);
        if (voice.VibratoDepth != 0 && voice.VibratoRate > 0)
        {
            hertz *= Math.Pow(2, voice.VibratoDepth / 12 * Math.Sin(2 * Math.PI * voice.VibratoRate * time));
        }

        return hertz;
    }

    private static void Normalise(float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var sample in mix)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        // A silent mix stays silent rather than being divided by zero.
        if (loudest <= 0)
        {
            return;
        }

        var scale = peak / loudest;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] *= scale;
        }
    }
}
