namespace Isleforge.Engine.Audio;

/// <summary>The one format every synthesised sound and the mixer use: mono samples at 44.1 kHz.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;

    /// <summary>The peak a built sound is normalised to, a little below full scale so 16-bit conversion never clips.</summary>
    public const float DefaultPeak = 0.89f;
}
