using Isleforge.Engine.Audio;

namespace Isleforge.Content.Audio;

/// <summary>A calm loop described by its tempo, a chord per bar and the sound of its pad and arpeggio, composed into a seamless clip.</summary>
/// <param name="Seed"></param>
/// <param name="BeatsPerMinute"></param>
/// <param name="Chords">Each bar's chord as MIDI note numbers, lowest first (the first is the bass note).</param>
/// <param name="ArpeggioSteps">Notes of the arpeggio per beat: 2 for eighths, 1 for quarters.</param>
/// <param name="PadWave"></param>
/// <param name="ArpeggioWave"></param>
/// <param name="PadBrightness"></param>
public sealed record MusicPiece(int Seed, float BeatsPerMinute, int[][] Chords, int ArpeggioSteps, Waveform PadWave, Waveform ArpeggioWave, float PadBrightness)
{
    public const int BeatsPerBar = 4;

    // How loud each part is against the others before the whole loop is normalised.
    private const float PadGain = 0.16f;
    private const float BassGain = 0.45f;
    private const float ArpeggioGain = 0.3f;

    // The two pad voices of each note are tuned this many semitones apart, for a slow, wide chorus.
    private const float PadDetune = 0.08f;

    // The arpeggio climbs the chord over two octaves and comes back down.
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 4, 5, 4, 3];

    public float BeatSeconds => 60f / BeatsPerMinute;

    public float Seconds => Chords.Length * BeatsPerBar * BeatSeconds;

    public static float Hertz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public AudioClip Compose()
    {
        if (Chords.Length == 0 || Chords.Any(c => c.Length < 3))
        {
            throw new InvalidOperationException("A piece needs at least one bar, each chord of three notes or more.");
        }

        var builder = new SoundBuilder(Seed);
        var bar = BeatsPerBar * BeatSeconds;
        for (var b = 0; b < Chords.Length; b++)
        {
            var chord = Chords[b];
            var start = b * bar;
            AddPad(builder, chord, start, bar);
            builder.Add(new Voice { Wave = Waveform.Sine, Pitch = Hertz(chord[0] - 12), Envelope = new Envelope(0.02f, 0.6f, 0.5f, 0.8f), Hold = bar * 0.6f, Gain = BassGain }, start);
            AddArpeggio(builder, chord, start, b);
        }

        return builder.BuildLoop(Seconds, peak: 0.7f);
    }

    private void AddPad(SoundBuilder builder, int[] chord, float start, float bar)
    {
        // Pads swell in and ring on past the bar line, so chords overlap instead of cutting.
        var envelope = new Envelope(bar * 0.3f, bar * 0.2f, 0.8f, bar * 0.5f);
        foreach (var note in chord.Skip(1))
        {
            foreach (var detune in new[] { -PadDetune, PadDetune })
            {
                builder.Add(
                    new Voice
                    {
                        Wave = PadWave,
                        Pitch = Hertz(note + detune),
                        Envelope = envelope,
                        Hold = bar * 0.85f,
                        LowPass = PadBrightness,
                        Gain = PadGain,
                        VibratoRate = 0.3f,
                        VibratoDepth = 0.04f,
                    },
                    start);
            }
        }
    }

    private void AddArpeggio(SoundBuilder builder, int[] chord, float start, int barIndex)
    {
        var steps = BeatsPerBar * ArpeggioSteps;
        var step = BeatSeconds / ArpeggioSteps;
        var tones = chord.Skip(1).Select(n => n + 12).ToArray();
        for (var s = 0; s < steps; s++)
        {
            // Every other bar leaves a gap at its end, so the line breathes.
            if (barIndex % 2 == 1 && s >= steps - ArpeggioSteps)
            {
                break;
            }

            var position = ArpeggioOrder[s % ArpeggioOrder.Length];
            var note = tones[position % tones.Length] + (12 * (position / tones.Length));
            builder.Add(
                new Voice
                {
                    Wave = ArpeggioWave,
                    Pitch = Hertz(note),
                    Envelope = new Envelope(0.004f, 0.35f, 0f, 0.1f),
                    Hold = 0.3f,
                    LowPass = 3500f,
                    Gain = ArpeggioGain * (s % ArpeggioSteps == 0 ? 1f : 0.75f),
                },
                start + (s * step));
        }
    }
}
