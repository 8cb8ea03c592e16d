namespace Isleforge.Engine.Audio;

/// <summary>A 12 dB per octave low- or high-pass filter with a resonance (Q) at its cutoff.</summary>
public struct BiquadFilter
{
    /// <summary>The resonance that gives the flattest pass band, with no peak at the cutoff.</summary>
    public const float FlatQ = 0.7071f;

    private readonly FilterKind _kind;
    private readonly float _q;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public BiquadFilter(FilterKind kind, float cutoff, float q = FlatQ, int sampleRate = AudioFormat.SampleRate)
    {
        if (!float.IsFinite(q) || q < 0.1f || q > 20f)
        {
            throw new ArgumentOutOfRangeException(nameof(q), q, "A filter's Q lies in 0.1..20.");
        }

        _kind = kind;
        _q = q;
        _b0 = _b1 = _b2 = _a1 = _a2 = 0;
        _x1 = _x2 = _y1 = _y2 = 0;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>Moves the cutoff without losing the filter's state, so a sweeping cutoff does not click.</summary>
    public void SetCutoff(float cutoff, int sampleRate = AudioFormat.SampleRate)
    {
        var hertz = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var w = 2 * MathF.PI * hertz / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2 * _q);
        var a0 = 1 + alpha;
        if (_kind == FilterKind.LowPass)
        {
            _b0 = (1 - cos) / 2 / a0;
            _b1 = (1 - cos) / a0;
        }
        else
        {
            _b0 = (1 + cos) / 2 / a0;
            _b1 = -(1 + cos) / a0;
        }

        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float input)
    {
        var output = (_b0 * input) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = output;
        return output;
    }
}
