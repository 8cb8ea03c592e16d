/*
 * Tracks a smoothed copy of the input; high-pass output is the input minus that copy. Feed samples
 * in order, since each result builds on the last.
 */
namespace Isleforge.Engine.Audio;

/// <summary>A gentle 6 dB per octave low- or high-pass filter.</summary>
public struct OnePoleFilter
{
    private readonly FilterKind _kind;
    private float _coefficient;
    private float _low;

    public OnePoleFilter(FilterKind kind, float cutoff, int sampleRate = AudioFormat.SampleRate)
    {
        _kind = kind;
        _low = 0;
        _coefficient = 0;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, int sampleRate = AudioFormat.SampleRate)
    {
        var hertz = Math.Clamp(cutoff, 1f, sampleRate * 0.49f);
        // Share of the gap closed per sample: 1000 Hz at 44100 gives about 0.133.
        _coefficient = 1 - MathF.Exp(-2 * MathF.PI * hertz / sampleRate);
    }

    public float Process(float input)
    {
        _low += _coefficient * (input - _low);
        return _kind == FilterKind.LowPass ? _low : input - _low;
    }
}
