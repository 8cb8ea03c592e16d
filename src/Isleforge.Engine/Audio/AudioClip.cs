namespace Isleforge.Engine.Audio;

/// <summary>A finished sound: mono float samples at <see cref="AudioFormat.SampleRate"/>, read-only once built.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="samples">Taken over, not copied: the caller must not change them afterwards.</param>
    /// <param name="loops">Whether the clip is made to repeat seamlessly, as music is.</param>
    public AudioClip(float[] samples, bool loops = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        foreach (var sample in samples)
        {
            if (!float.IsFinite(sample))
            {
                throw new ArgumentException("A clip's samples are finite numbers.", nameof(samples));
            }
        }

        _samples = samples;
        Loops = loops;
        Peak = PeakOf(samples);
    }

    public ReadOnlySpan<float> Samples => _samples;

    public int Length => _samples.Length;

    public float Seconds => _samples.Length / (float)AudioFormat.SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak { get; }

    public bool Loops { get; }

    /// <summary>The samples as signed 16-bit PCM, rounded, with anything beyond full scale held at it.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = Pcm16(_samples[i]);
        }

        return pcm;
    }

    public static short Pcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);

    private static float PeakOf(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }
}
