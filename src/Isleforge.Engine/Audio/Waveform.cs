namespace Isleforge.Engine.Audio;

/// <summary>The shape a voice's oscillator draws, or seeded white noise.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
