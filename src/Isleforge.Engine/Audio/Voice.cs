namespace Isleforge.Engine.Audio;

/// <summary>One synthesised note: an oscillator or noise, its pitch glide, its envelope and how long it is held, its gain and optional filters.</summary>
public sealed record Voice
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>The oscillator's frequency; noise ignores it.</summary>
    public PitchSweep Pitch { get; init; } = PitchSweep.Constant(440);

    public Envelope Envelope { get; init; } = Envelope.Percussive(0.2f);

    /// <summary>Seconds the note is held before its release; null holds it through its attack and decay, as a pluck or hit is.</summary>
    public float? Hold { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>A low-pass cutoff, swept like a pitch; null passes everything.</summary>
    public PitchSweep? LowPass { get; init; }

    /// <summary>A high-pass cutoff, swept like a pitch; null passes everything.</summary>
    public PitchSweep? HighPass { get; init; }

    /// <summary>The filters' resonance.</summary>
    public float Resonance { get; init; } = BiquadFilter.FlatQ;

    /// <summary>A slow wobble of the pitch: its rate in Hz and its depth in semitones.</summary>
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>The seconds the note is held, <see cref="Hold"/> resolved.</summary>
    public float HeldFor => Hold ?? (Envelope.Attack + Envelope.Decay);

    /// <summary>How long the note sounds, release included.</summary>
    public float Length => Envelope.Length(HeldFor);
}
