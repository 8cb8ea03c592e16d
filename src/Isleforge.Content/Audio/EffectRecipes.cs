/*
 * Describes every sound effect as layers of simple waves and filtered noise, so no audio files are
 * needed. Each method starts a SoundBuilder with a seed of its own, adds voices that begin at zero
 * unless given a start time in seconds, and builds the clip; nothing is cached, so each call
 * synthesises again. Sweeps run from a first frequency to a second over a number of seconds, and
 * serve for pitch as well as for the low-pass cutoff. Where a voice has both filters, the
 * high-pass stays below the lowest low-pass value, or little of the noise would be left.
 */
using Isleforge.Engine.Audio;

namespace Isleforge.Content.Audio;

/// <summary>The game's sound effects as synthesiser recipes: short, soft-edged, and low-passed where a raw wave would sound harsh.</summary>
public static class EffectRecipes
{
    /// <summary>
    /// Three layers start together: noise for the bite of the blade, a sine falling from 190 to 85
    /// Hz for the body, and a 15 ms triangle tick for the edge. The noise cutoff ends at 700 Hz,
    /// still above the 250 Hz high-pass.
    /// </summary>
    public static AudioClip Chop() => new SoundBuilder(seed: 11)
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.07f), LowPass = new PitchSweep(2600, 700, 0.06f), HighPass = 250f, Gain = 0.9f })
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(190, 85, 0.07f), Envelope = Envelope.Percussive(0.11f) })
        .Add(new Voice { Wave = Waveform.Triangle, Pitch = 880f, Envelope = Envelope.Percussive(0.015f), Gain = 0.35f })
        .Build();

    /// <summary>
    /// The second, quieter noise burst comes 35 ms after the first, so the ear hears a crack that
    /// splits rather than one blow. The square wave gives weight, with its upper harmonics cut at
    /// 500 Hz.
    /// </summary>
    public static AudioClip RockCrack() => new SoundBuilder(seed: 12)
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.09f), LowPass = new PitchSweep(5200, 1400, 0.08f), HighPass = 700f })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.06f), LowPass = 3000f, HighPass = 900f, Gain = 0.6f }, at: 0.035f)
        .Add(new Voice { Wave = Waveform.Square, Pitch = new PitchSweep(150, 70, 0.08f), Envelope = Envelope.Percussive(0.1f), LowPass = 500f, Gain = 0.7f })
        .Build();

    /// <summary>
    /// Told in order: a wavering saw creaks from the start, high noise rustles from 0.2 s, and the
    /// trunk lands at 0.6 s. The landing is two voices, a falling sine and dull noise, so their
    /// start times must move together.
    /// </summary>
    public static AudioClip TreeFall() => new SoundBuilder(seed: 13)
        .Add(new Voice
        {
            Wave = Waveform.Saw,
            Pitch = new PitchSweep(130, 70, 0.5f),
            Envelope = new Envelope(0.08f, 0.2f, 0.6f, 0.15f),
            Hold = 0.4f,
            LowPass = 700f,
            VibratoRate = 9f,
            VibratoDepth = 0.6f,
            Gain = 0.35f,
        })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = new Envelope(0.15f, 0.2f, 0.5f, 0.3f), Hold = 0.35f, HighPass = 2200f, LowPass = 6000f, Gain = 0.25f }, at: 0.2f)
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(95, 42, 0.25f), Envelope = Envelope.Percussive(0.4f) }, at: 0.6f)
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.35f), LowPass = new PitchSweep(900, 200, 0.3f), Gain = 0.8f }, at: 0.6f)
        .Build();

    /// <summary>The pickup chime at its lowest; the game raises its pitch through a combo.</summary>
    public static AudioClip Pickup() => new SoundBuilder(seed: 14)
        .Add(new Voice { Wave = Waveform.Sine, Pitch = 1046.5f, Envelope = Envelope.Percussive(0.22f) })
        .Add(new Voice { Wave = Waveform.Sine, Pitch = 2093f, Envelope = Envelope.Percussive(0.12f), Gain = 0.25f })
        .Add(new Voice { Wave = Waveform.Triangle, Pitch = 1568f, Envelope = Envelope.Percussive(0.2f), Gain = 0.45f }, at: 0.035f)
        .Build(peak: 0.8f);

    /// <summary>
    /// A rising C major arpeggio (C5, E5, G5, C6) whose top note rings on under a quiet shimmer.
    /// </summary>
    public static AudioClip StageUp()
    {
        var builder = new SoundBuilder(seed: 15);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            // The top note gets a higher sustain, a longer release and a hold of 0.25 s instead of
            // 0.08 s, so the run comes to rest on it.
            var last = i == notes.Length - 1;
            // Notes start at 0, 0.085, 0.17 and 0.255 s, and each is still sounding when the next
            // begins, which joins them into one phrase.
            builder.Add(
                new Voice { Wave = Waveform.Triangle, Pitch = notes[i], Envelope = new Envelope(0.005f, 0.12f, last ? 0.5f : 0.2f, last ? 0.5f : 0.12f), Hold = last ? 0.25f : 0.08f, Gain = 0.8f },
                at: i * 0.085f);
        }

        // The shimmer is an octave above the top note (2093 against 1046.5 Hz) and starts with it:
        // 3 * 0.085 = 0.255 s. Changing the spacing or the number of notes means changing this
        // start time too.
        return builder
            .Add(new Voice { Wave = Waveform.Sine, Pitch = 2093f, Envelope = new Envelope(0.02f, 0.2f, 0.3f, 0.4f), Hold = 0.2f, Gain = 0.2f, VibratoRate = 6, VibratoDepth = 0.1f }, at: 0.255f)
            .Build();
    }

    /// <summary>
    /// Two notes a fourth apart, the second 75 ms later and held longer. The faint square wave is
    /// an octave above the second note (2637 against 1318.5 Hz) and shares its start, so it colours
    /// that note instead of sounding as a third.
    /// </summary>
    public static AudioClip Purchase() => new SoundBuilder(seed: 16)
        .Add(new Voice { Wave = Waveform.Sine, Pitch = 987.77f, Envelope = Envelope.Percussive(0.12f) })
        .Add(new Voice { Wave = Waveform.Sine, Pitch = 1318.5f, Envelope = new Envelope(0.003f, 0.1f, 0.4f, 0.3f), Hold = 0.05f }, at: 0.075f)
        .Add(new Voice { Wave = Waveform.Square, Pitch = 2637f, Envelope = Envelope.Percussive(0.08f), LowPass = 4000f, Gain = 0.12f }, at: 0.075f)
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.03f), HighPass = 6000f, Gain = 0.15f })
        .Build(peak: 0.8f);

    /// <summary>A soft, low buzz: two close square waves beating, well filtered.</summary>
    public static AudioClip Error() => new SoundBuilder(seed: 17)
        .Add(new Voice { Wave = Waveform.Square, Pitch = 165f, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.06f), Hold = 0.09f, LowPass = 900f })
        .Add(new Voice { Wave = Waveform.Square, Pitch = 171f, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.06f), Hold = 0.09f, LowPass = 900f })
        .Add(new Voice { Wave = Waveform.Square, Pitch = 147f, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.08f), Hold = 0.1f, LowPass = 800f }, at: 0.14f)
        .Add(new Voice { Wave = Waveform.Square, Pitch = 152f, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.08f), Hold = 0.1f, LowPass = 800f }, at: 0.14f)
        .Build(peak: 0.6f);

    /// <summary>
    /// A falling sine gives the thump and a shorter noise burst the contact. CriticalHit builds on
    /// the same pair, so a change here may call for one there to keep the two related.
    /// </summary>
    public static AudioClip Hit() => new SoundBuilder(seed: 18)
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(240, 110, 0.06f), Envelope = Envelope.Percussive(0.1f) })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.045f), LowPass = 3200f, HighPass = 200f, Gain = 0.7f })
        .Build();

    /// <summary>
    /// Hit made longer and brighter: the sine falls further, the noise passes up to 5000 Hz instead
    /// of 3200, and a triangle rings on for 0.28 s, well after the thump, to mark the hit as
    /// special.
    /// </summary>
    public static AudioClip CriticalHit() => new SoundBuilder(seed: 19)
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(260, 100, 0.08f), Envelope = Envelope.Percussive(0.13f) })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.06f), LowPass = 5000f, HighPass = 400f, Gain = 0.8f })
        .Add(new Voice { Wave = Waveform.Triangle, Pitch = new PitchSweep(1760, 1320, 0.2f), Envelope = Envelope.Percussive(0.28f), Gain = 0.45f }, at: 0.02f)
        .Build();

    /// <summary>
    /// Two noise snaps 70 ms apart stand for the jaws, the second softer and slightly darker. The
    /// saw beneath starts with the first snap and, at 0.12 s, spans the gap between them.
    /// </summary>
    public static AudioClip Bite() => new SoundBuilder(seed: 20)
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.035f), HighPass = 1500f, LowPass = 5000f })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.04f), HighPass = 1200f, LowPass = 4000f, Gain = 0.8f }, at: 0.07f)
        .Add(new Voice { Wave = Waveform.Saw, Pitch = new PitchSweep(320, 140, 0.1f), Envelope = Envelope.Percussive(0.12f), LowPass = 1100f, Gain = 0.6f })
        .Build();

    /// <summary>
    /// Both gliding voices drop exactly one octave over the same 0.9 s (440 to 220 and 220 to 110
    /// Hz), so they stay an octave apart all the way; changing one sweep alone would make them
    /// drift. The low closing note enters at 0.8 s, just before the glide ends.
    /// </summary>
    public static AudioClip Death() => new SoundBuilder(seed: 21)
        .Add(new Voice { Wave = Waveform.Triangle, Pitch = new PitchSweep(440, 220, 0.9f), Envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.45f), Hold = 0.75f, VibratoRate = 5, VibratoDepth = 0.25f })
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(220, 110, 0.9f), Envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.45f), Hold = 0.75f, Gain = 0.5f })
        .Add(new Voice { Wave = Waveform.Sine, Pitch = 82.4f, Envelope = Envelope.Percussive(0.5f), Gain = 0.5f }, at: 0.8f)
        .Build();

    /// <summary>
    /// Saw, noise and square share the 1.3 s sweep time and the 1.0 s hold, so they swell, sink and
    /// fade as one voice. The falling cutoffs dull the sound as the pitch drops, and the square,
    /// kept under 260 Hz, adds only depth.
    /// </summary>
    public static AudioClip Roar() => new SoundBuilder(seed: 22)
        .Add(new Voice
        {
            Wave = Waveform.Saw,
            Pitch = new PitchSweep(120, 68, 1.3f),
            Envelope = new Envelope(0.15f, 0.3f, 0.75f, 0.5f),
            Hold = 1.0f,
            LowPass = new PitchSweep(1500, 450, 1.3f),
            VibratoRate = 7,
            VibratoDepth = 0.5f,
        })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = new Envelope(0.12f, 0.3f, 0.6f, 0.5f), Hold = 1.0f, LowPass = new PitchSweep(1200, 350, 1.3f), Gain = 0.6f })
        .Add(new Voice { Wave = Waveform.Square, Pitch = new PitchSweep(60, 45, 1.3f), Envelope = new Envelope(0.2f, 0.3f, 0.7f, 0.5f), Hold = 1.0f, LowPass = 260f, Gain = 0.5f })
        .Build();

    /// <summary>
    /// The one effect here whose noise filter opens instead of closing, from 300 to 4200 Hz, while
    /// a sine climbs two octaves from 330 to 1320 Hz. The triangle chimes at 0.7 s, before that
    /// climb ends at 0.9 s, so the two overlap.
    /// </summary>
    public static AudioClip Portal() => new SoundBuilder(seed: 23)
        .Add(new Voice { Wave = Waveform.Noise, Envelope = new Envelope(0.3f, 0.2f, 0.7f, 0.5f), Hold = 0.55f, LowPass = new PitchSweep(300, 4200, 0.8f), HighPass = 150f, Gain = 0.7f })
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(330, 1320, 0.9f), Envelope = new Envelope(0.25f, 0.2f, 0.6f, 0.5f), Hold = 0.55f, VibratoRate = 6, VibratoDepth = 0.3f, Gain = 0.35f })
        .Add(new Voice { Wave = Waveform.Triangle, Pitch = 1760f, Envelope = Envelope.Percussive(0.4f), Gain = 0.25f }, at: 0.7f)
        .Build();

    /// <summary>
    /// Kept to about 30 ms so that quick presses stay distinct. The 8 ms of high noise only
    /// sharpens the start, and the lower peak keeps a frequent sound modest.
    /// </summary>
    public static AudioClip Click() => new SoundBuilder(seed: 24)
        .Add(new Voice { Wave = Waveform.Sine, Pitch = new PitchSweep(1400, 1000, 0.02f), Envelope = Envelope.Percussive(0.03f) })
        .Add(new Voice { Wave = Waveform.Noise, Envelope = Envelope.Percussive(0.008f), HighPass = 4000f, Gain = 0.3f })
        .Build(peak: 0.7f);
}
