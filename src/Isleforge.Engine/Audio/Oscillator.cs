namespace Isleforge.Engine.Audio;

/// <summary>A band-limited oscillator: its phase advances by the frequency given for each sample, so pitch may change from sample to sample.</summary>
/// <remarks>Square and saw are smoothed at their jumps (poly-BLEP), so high notes do not fold back into harsh tones.</remarks>
public struct Oscillator
{
    private readonly Waveform _waveform;
    private double _phase;

    public Oscillator(Waveform waveform, double startPhase = 0)
    {
        if (waveform == Waveform.Noise)
        {
            throw new ArgumentException("Noise has no oscillator; use NoiseGenerator.", nameof(waveform));
        }

        _waveform = waveform;
        _phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>The sample at the current phase, in -1..1, then the phase moves on by one sample of <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency, int sampleRate = AudioFormat.SampleRate)
    {
        var step = frequency / sampleRate;
        var t = _phase;
        var value = _waveform switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * t),
            Waveform.Saw => (2 * t) - 1 - PolyBlep(t, step),
            Waveform.Square => (t < 0.5 ? 1 : -1) + PolyBlep(t, step) - PolyBlep(Wrap(t + 0.5), step),
            Waveform.Triangle => 1 - (4 * Math.Abs(t - 0.5)),
            _ => 0,
        };
        _phase = Wrap(t + step);
        return (float)value;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    // The correction that rounds off a jump of 2 at phase 0 over one sample on either side.
    private static double PolyBlep(double t, double step)
    {
        if (step <= 0)
        {
            return 0;
        }

        if (t < step)
        {
            var x = t / step;
            return x + x - (x * x) - 1;
        }

        if (t > 1 - step)
        {
            var x = (t - 1) / step;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
