/*
 * Checks how sounds are made, from oscillators, envelopes, sweeps and filters up to finished
 * clips. Most tests describe a Voice, add it to a SoundBuilder and measure the clip that Build or
 * BuildLoop returns; the others drive one part sample by sample. Expected lengths are seconds
 * times the sample rate, rounded up. Loudest and Crossings at the end reduce a stretch of samples
 * to one number that can be compared.
 */
using Isleforge.Engine.Audio;

namespace Isleforge.Engine.Tests.Audio;

public class SynthesisTests
{
    public static TheoryData<Waveform> Waves => new() { Waveform.Sine, Waveform.Square, Waveform.Saw, Waveform.Triangle, Waveform.Noise };

    /// <summary>
    /// The voice lasts hold plus release, 0.15 s by default. The attack and decay take 0.03 s and
    /// fit inside the hold.
    /// </summary>
    private static Voice Note(Waveform wave, float hold = 0.1f, float release = 0.05f) => new()
    {
        Wave = wave,
        Pitch = 440f,
        Envelope = new Envelope(0.01f, 0.02f, 0.7f, release),
        Hold = hold,
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void Build_LastsAsLongAsItsVoices_AndPeaksAtTheTarget_WithoutClipping(Waveform wave)
    {
        // The gain of 3 would push the sum past full scale, so the clip fits the range because
        // Build scales its loudest sample to the peak asked for.
        var clip = new SoundBuilder(seed: 3).Add(Note(wave), at: 0.05f).Add(Note(wave, hold: 0.2f) with { Gain = 3f }).Build(peak: 0.8f);

        // The longer voice (0.2 s held, 0.05 s release) ends last; the later one ends at 0.05 + 0.15.
        Assert.Equal((int)MathF.Ceiling(0.25f * AudioFormat.SampleRate), clip.Length);
        Assert.Equal(0.8f, clip.Peak, 4);
        // 0.8 of 32767 is 26213.6, which rounds to 26214; the bound leaves one step to spare.
        Assert.All(clip.ToPcm16(), s => Assert.InRange(s, -26215, 26215));
        Assert.False(clip.Loops);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_StayInRange_AndRepeatAtTheirFrequency(Waveform wave)
    {
        // 441 Hz repeats exactly every 100 samples; the band-limiting may overshoot full scale only slightly.
        var oscillator = new Oscillator(wave);
        // Noise is left out of this test's waves, since it has no period to repeat.
        var samples = Enumerable.Range(0, 400).Select(_ => oscillator.Next(441)).ToArray();

        Assert.All(samples, s => Assert.InRange(s, -1.05f, 1.05f));
        for (var i = 0; i < 200; i++)
        {
            // The comparison begins at sample 100, so the first period, where the oscillator
            // starts up, is not held to repeat.
            Assert.Equal(samples[i + 100], samples[i + 200], 3);
        }

        // A silent or faint wave would pass both checks above, so the wave must also come close to
        // full scale on both sides.
        Assert.True(samples.Max() > 0.9f && samples.Min() < -0.9f, $"{wave} spans {samples.Min()}..{samples.Max()}");
    }

    [Fact]
    public void Noise_IsTheSameForASeed_AndDiffersBetweenSeeds()
    {
        float[] Render(int seed) => new SoundBuilder(seed).Add(Note(Waveform.Noise)).Build().Samples.ToArray();

        var first = Render(7);
        var again = Render(7);
        Assert.Equal(first, again);
        Assert.NotEqual(first, Render(8));

        var noise = new NoiseGenerator(0);
        var values = Enumerable.Range(0, 10000).Select(_ => noise.Next()).ToArray();
        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        // For evenly spread values the mean of 10000 strays by about 0.006, so 0.05 catches a
        // lopsided generator without failing by chance, and the fixed seed keeps the result the
        // same on each run.
        Assert.InRange(values.Average(), -0.05, 0.05);
    }

    [Fact]
    public void Envelope_RisesDecaysHoldsAndReleases()
    {
        // With these stages the gain reaches 1 at 0.1 s, falls to 0.5 by 0.3 s, holds until 0.5 s
        // and is gone at 0.9 s. In the last check the note is let go at 0.05 s with gain 0.5; at
        // 0.25 s half of the release has passed and a quarter of that level is left, so the
        // release is curved, not straight.
        var envelope = new Envelope(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.4f);
        const float hold = 0.5f;

        Assert.Equal(0f, envelope.Gain(-0.01f, hold));
        Assert.Equal(0f, envelope.Gain(0f, hold));
        Assert.Equal(0.5f, envelope.Gain(0.05f, hold), 4);
        Assert.Equal(1f, envelope.Gain(0.1f, hold), 4);
        Assert.Equal(0.5f, envelope.Gain(0.35f, hold), 4);
        Assert.Equal(0.5f, envelope.Gain(0.499f, hold), 4);
        Assert.Equal(0f, envelope.Gain(0.9f, hold), 5);
        Assert.Equal(0f, envelope.Gain(0.91f, hold));
        Assert.Equal(0.9f, envelope.Length(hold), 4);

        // Monotonic: up through the attack, down through decay and release.
        var times = Enumerable.Range(0, 90).Select(i => i / 100f).ToArray();
        for (var i = 1; i < times.Length; i++)
        {
            var before = envelope.Gain(times[i - 1], hold);
            var now = envelope.Gain(times[i], hold);
            if (times[i] <= 0.1f)
            {
                Assert.True(now >= before, $"falls in the attack at {times[i]}");
            }
            else
            {
                // The small allowance covers float rounding on the flat sustain, where
                // neighbouring values should be equal.
                Assert.True(now <= before + 1e-6f, $"rises after the attack at {times[i]}");
            }
        }

        // A note let go in its attack releases from where it got to, not from the sustain level.
        Assert.Equal(0.5f * 0.25f, envelope.Gain(0.25f, hold: 0.05f), 4);
    }

    [Fact]
    public void PercussiveVoice_WithoutAHold_RingsThroughItsDecay()
    {
        var voice = new Voice { Envelope = Envelope.Percussive(0.1f) };
        var clip = new SoundBuilder(1).Add(voice with { Gain = 0.5f }).Add(voice with { Pitch = 660f, Hold = 0f }).Build();

        // The release takes 0.01 s, the 441 samples checked at the end, so a voice with no Hold
        // set is held for the other 0.102 s. Setting Hold to 0 is a different case from leaving it
        // out.
        Assert.Equal(0.112f, voice.Length, 4);
        Assert.Equal((int)MathF.Ceiling(0.112f * AudioFormat.SampleRate), clip.Length);

        // Half way through the decay the voice still sounds; one let go at once lasts only its release.
        var middle = clip.Samples[(int)(0.05f * AudioFormat.SampleRate)..(int)(0.06f * AudioFormat.SampleRate)];
        // The second voice ends after 0.01 s, so what sounds in this window comes from the first
        // one alone.
        Assert.True(Loudest(middle) > 0.1f);
        Assert.Equal(441, new SoundBuilder(1).Add(voice with { Hold = 0f }).Build().Length);
    }

    /// <summary>
    /// Each row spoils one stage: a negative attack, a decay that isn't a number, a sustain above 1
    /// and an endless release.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.1f, 0.5f, 0.1f)]
    [InlineData(0.1f, float.NaN, 0.5f, 0.1f)]
    [InlineData(0.1f, 0.1f, 1.5f, 0.1f)]
    [InlineData(0.1f, 0.1f, 0.5f, float.PositiveInfinity)]
    public void Envelope_RefusesImpossibleStages(float attack, float decay, float sustain, float release) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(attack, decay, sustain, release));

    [Fact]
    public void PitchSweep_GlidesEvenlyInPitch_ThenStays()
    {
        // From 880 to 220 Hz is two octaves, so half way lies one octave down at 440 Hz. A sweep
        // even in hertz would give 550 there.
        var sweep = new PitchSweep(880, 220, 1f);

        Assert.Equal(880f, sweep.At(0), 2);
        Assert.Equal(440f, sweep.At(0.5f), 2);
        Assert.Equal(220f, sweep.At(1f), 2);
        Assert.Equal(220f, sweep.At(3f), 2);
        // Zero can't be an end of a sweep by ratios, and 30000 Hz lies above 22050 Hz, half of the
        // sample rate.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PitchSweep(0, 220, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PitchSweep(440, 30000, 1));
    }

    [Fact]
    public void SweptVoice_CrossesZeroFasterAtItsHighEnd()
    {
        // The envelope has no attack, decay or release and full sustain, so the level stays put
        // and the crossings depend on pitch alone.
        var clip = new SoundBuilder(1).Add(new Voice { Pitch = new PitchSweep(200, 1600, 0.4f), Envelope = new Envelope(0, 0, 1, 0), Hold = 0.4f }).Build();
        var quarter = clip.Length / 4;

        // The sweep rises eightfold, and the last quarter runs three quarters of it later than the
        // first, so its pitch is 8 to the power 0.75, about 4.8 times as high. That leaves a
        // margin over the factor of 4.
        Assert.True(Crossings(clip.Samples[..quarter]) * 4 < Crossings(clip.Samples[^quarter..]));
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, 8000f)]
    [InlineData(FilterKind.HighPass, 8000f, 100f)]
    public void Filters_PassOneEnd_AndDampTheOther(FilterKind kind, float passed, float damped)
    {
        // Returns the peak of a full-scale sine after the chosen filter, whose cutoff is 1000 Hz.
        // The first 0.1 s is run but not measured, so the filter's settling doesn't count as
        // output.
        float Through(float hertz, bool biquad)
        {
            var one = new OnePoleFilter(kind, 1000);
            var two = new BiquadFilter(kind, 1000);
            var oscillator = new Oscillator(Waveform.Sine);
            var peak = 0f;
            for (var i = 0; i < 8820; i++)
            {
                var x = oscillator.Next(hertz);
                var y = biquad ? two.Process(x) : one.Process(x);
                if (i > 4410)
                {
                    peak = Math.Max(peak, Math.Abs(y));
                }
            }

            return peak;
        }

        Assert.InRange(Through(passed, biquad: true), 0.95f, 1.05f);
        Assert.InRange(Through(damped, biquad: true), 0f, 0.05f);
        Assert.InRange(Through(passed, biquad: false), 0.9f, 1.05f);
        // One pole lets through about an eighth at eight times the cutoff, where two poles let
        // through about 1/64, hence the looser bound here.
        Assert.InRange(Through(damped, biquad: false), 0f, 0.2f);
    }

    [Fact]
    public void Loop_IsExactlyItsLength_AndTailsWrapToTheStart()
    {
        // A note that starts 0.1 s before the end and rings for 0.3 s must be heard at the loop's start.
        var clip = new SoundBuilder(2)
            .Add(new Voice { Pitch = 300f, Envelope = new Envelope(0.01f, 0, 1, 0.1f), Hold = 0.2f }, at: 0.9f)
            .BuildLoop(1f);

        Assert.True(clip.Loops);
        Assert.Equal(AudioFormat.SampleRate, clip.Length);
        // The note ends at 0.9 + 0.2 + 0.1 = 1.2 s, so its last 0.2 s land at the start of the
        // loop. The first 0.1 s of that is still held at full level.
        Assert.True(Loudest(clip.Samples[..4410]) > 0.5f);
        // Between the end of the wrapped tail at 0.2 s and the note's start at 0.9 s there must be
        // exact silence.
        Assert.Equal(0f, Loudest(clip.Samples[(int)(0.25f * AudioFormat.SampleRate)..(int)(0.85f * AudioFormat.SampleRate)]));
    }

    [Fact]
    public void Builder_RefusesEmptySoundsAndBadVoices()
    {
        Assert.Throws<InvalidOperationException>(() => new SoundBuilder(1).Build());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuilder(1).Add(new Voice(), at: -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuilder(1).Add(new Voice { Gain = float.NaN }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuilder(1).Add(new Voice()).Build(peak: 1.5f));
        Assert.Throws<ArgumentException>(() => new AudioClip([0f, float.NaN]));
    }

    [Fact]
    public void SilentVoice_StaysSilent_InsteadOfDividingByZero()
    {
        // A gain of 0 is a valid voice, unlike a builder without voices. Its peak of 0 can't be
        // scaled up to the target, so the samples must stay 0 and not turn into NaN.
        var clip = new SoundBuilder(1).Add(new Voice { Gain = 0 }).Build();

        Assert.Equal(0f, clip.Peak);
        Assert.All(clip.ToPcm16(), s => Assert.Equal(0, s));
    }

    /// <summary>
    /// Samples are scaled by 32767, rounded, then held to the 16-bit range: 0.5 gives 16383.5 and
    /// so 16384, and -1 gives -32767. Only an input beyond full scale, such as -2, reaches -32768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(-2f, -32768)]
    [InlineData(0.5f, 16384)]
    public void Pcm16_RoundsAndHoldsAtFullScale(float sample, short expected) => Assert.Equal(expected, AudioClip.Pcm16(sample));

    /// <summary>
    /// Counts sign changes between neighbours. Zero counts as positive, so a wave that touches zero
    /// from above and turns back adds nothing, and fewer than two samples give 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Takes the largest absolute value, so a deep trough counts as much as a crest; an empty span
    /// gives 0.
    /// </summary>
    private static float Loudest(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }
}
