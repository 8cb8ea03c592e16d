/*
 * Checks sound playback: the mixer's voices, volumes and music fades, the silent and recording
 * services, the sound bank, saved volumes and WAV files. Mixer tests start from Make, queue sounds
 * by name, call Mix to fill a buffer and compare samples with sums worked out by hand. State moves
 * on from one Mix to the next, so the sizes and order of the buffers decide where in a clip each
 * check lands. The other tests call their service, bank or store directly.
 */
using Isleforge.Engine.Audio;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// A flat clip makes each expected sample a plain product of the clip's value and the gains,
    /// wherever in the clip it is read.
    /// </summary>
    private static AudioClip Constant(float value, int length, bool loops = false) => new(Enumerable.Repeat(value, length).ToArray(), loops);

    /// <summary>
    /// All volumes are set to 1 so that expected samples depend on the clip and the call's own
    /// arguments. Two voices are few enough for a test to fill them.
    /// </summary>
    private static (AudioMixer Mixer, SoundBank Effects, SoundBank Music) Make()
    {
        // Sample i of "Ramp" is i / 100, so an output value also tells which position was read.
        var effects = new SoundBank().Register("Tick", () => Constant(0.5f, 100)).Register("Ramp", () => new AudioClip(Enumerable.Range(0, 100).Select(i => i / 100f).ToArray()));
        var music = new SoundBank().Register("A", () => Constant(0.4f, 1000, loops: true)).Register("B", () => Constant(-0.4f, 1000, loops: true));
        var mixer = new AudioMixer(effects, music, voices: 2);
        mixer.Volumes.Master = 1;
        mixer.Volumes.Effects = 1;
        mixer.Volumes.Music = 1;
        return (mixer, effects, music);
    }

    [Fact]
    public void Effect_PlaysOnceAtItsVolume_ThenFreesItsVoice()
    {
        var (mixer, _, _) = Make();
        // The clip's 0.5 times the volume 0.5 gives 0.25 for 100 samples. The buffer runs 50
        // samples longer, so the silence after the clip is checked too.
        mixer.PlayEffect("Tick", volume: 0.5f);
        var output = new float[150];
        mixer.Mix(output);

        Assert.All(output[..100], s => Assert.Equal(0.25f, s, 5));
        Assert.All(output[100..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 199)]
    public void Pitch_ChangesTheSpeed(float pitch, int expectedLength)
    {
        var (mixer, _, _) = Make();
        mixer.PlayEffect("Ramp", pitch: pitch);
        var output = new float[300];
        mixer.Mix(output);

        // At pitch 2 the positions are 0, 2 up to 98, which is 50 outputs; at 0.5 the non-zero
        // ones run from 0.5 to 99, which is 198. The added 1 stands for the ramp's first sample,
        // which is zero and so isn't counted.
        Assert.Equal(expectedLength, output.Count(s => s != 0) + 1);
        // Output 10 reads position 20 at pitch 2, giving 0.2, and position 5 at pitch 0.5, giving
        // 0.05.
        Assert.Equal(0.01f * pitch * 10, output[10], 4);
    }

    [Fact]
    public void Volumes_Multiply_Mute_Silences_AndLoudSumsAreLimited()
    {
        var (mixer, _, _) = Make();
        mixer.Volumes.Master = 0.5f;
        mixer.Volumes.Effects = 0.5f;
        // The clip's 0.5 is multiplied by master 0.5 and effects 0.5, which leaves 0.125.
        mixer.PlayEffect("Tick");
        var output = new float[10];
        mixer.Mix(output);
        Assert.Equal(0.125f, output[0], 5);

        mixer.Muted = true;
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));

        // The limiter leaves 0.5 as it is and bends louder values towards 1. At 0.9 the result is
        // already lower than the input yet still above the result for 0.8, so louder stays louder.
        Assert.Equal(0.5f, AudioMixer.Limit(0.5f));
        Assert.InRange(AudioMixer.Limit(3f), 0.99f, 1f);
        Assert.InRange(AudioMixer.Limit(-3f), -1f, -0.99f);
        Assert.True(AudioMixer.Limit(0.9f) < 0.9f && AudioMixer.Limit(0.9f) > AudioMixer.Limit(0.8f));
    }

    [Fact]
    public void FullVoices_GiveWayFromTheOneFurthestThrough()
    {
        var (mixer, _, _) = Make();
        mixer.PlayEffect("Ramp");
        // Mixing 60 of the ramp's 100 samples puts it ahead of the tick that starts next, so it is
        // the one to give way when the third sound needs a voice.
        mixer.Mix(new float[60]);
        mixer.PlayEffect("Tick");
        mixer.PlayEffect("Tick", volume: 0.2f);
        var output = new float[1];
        mixer.Mix(output);

        // The ramp, 60 % through, was replaced; both ticks sound.
        Assert.Equal(2, mixer.ActiveVoices);
        // The count of two alone can't tell which sound gave way. Had the first tick gone, the
        // ramp would stand at 0.6 and the sum before limiting would be 0.7 instead of 0.6.
        Assert.Equal(0.5f + 0.1f, output[0], 5);
    }

    [Fact]
    public void Music_Loops_AndCrossFadesToTheNextTrack()
    {
        var (mixer, _, _) = Make();
        mixer.PlayMusic("A", fadeSeconds: 0);
        // Two and a half times the 1000-sample track, so a gap or click at either loop point would
        // break the check below.
        var output = new float[2500];
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0.4f, s, 5));

        // 100 samples of fade: A falls as B rises, and their sum goes from +0.4 to -0.4 evenly.
        mixer.PlayMusic("B", fadeSeconds: 100f / AudioFormat.SampleRate);
        // The new track's name is reported as soon as it is asked for, before any of the fade is
        // mixed.
        Assert.Equal("B", mixer.Music);
        mixer.Mix(output);
        Assert.Equal(0.4f, output[0], 2);
        // Half way through the fade both tracks are at about half gain, and 0.2 - 0.2 cancels out.
        Assert.Equal(0f, output[50], 2);
        Assert.All(output[101..], s => Assert.Equal(-0.4f, s, 5));
        Assert.Equal(1, mixer.ActiveTracks);

        // Asking for the track that is already playing must not start a second copy of it.
        mixer.PlayMusic("B");
        Assert.Equal(1, mixer.ActiveTracks);
        mixer.StopMusic(fadeSeconds: 0);
        Assert.Null(mixer.Music);
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void UnknownNames_AndImpossibleArguments_AreRefusedByEveryService()
    {
        var (mixer, effects, music) = Make();
        var recording = new RecordingAudioService(new TestWorld().World.Time, effects, music);
        // The three services must refuse the same input, so that a mistake shows up in a test or a
        // silent run just as it does with real mixing.
        foreach (var audio in new IAudioService[] { mixer, new SilentAudioService(effects, music), recording })
        {
            Assert.Throws<KeyNotFoundException>(() => audio.PlayEffect("Nope"));
            Assert.Throws<KeyNotFoundException>(() => audio.PlayMusic("Nope"));
            Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlayEffect("Tick", volume: 2));
            Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlayEffect("Tick", pitch: 0));
            Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlayMusic("A", fadeSeconds: float.NaN));
            Assert.Throws<ArgumentOutOfRangeException>(() => audio.Volumes.Music = 1.5f);
        }

        // A refused call must leave no cue behind; the checks run before anything is recorded.
        Assert.Empty(recording.Cues);
    }

    [Fact]
    public void Recording_KeepsWhatWasPlayed_WithItsFrameAndTime()
    {
        var t = new TestWorld();
        var audio = new RecordingAudioService(t.World.Time);
        // The service has to be set before the world's audio is used, as a world without one
        // settles on a silent service and keeps it.
        t.World.SetFeature<IAudioService>(audio);
        t.Step(3);
        t.World.Audio().PlayEffect("Chop", 0.5f, 1.25f);
        t.World.Audio().PlayMusic("Calm");
        t.World.Audio().PlayMusic("Calm");

        // Three calls leave two cues, because the repeated "Calm" changes nothing. The frame
        // number 3 in the first cue comes from the three steps taken before it.
        Assert.Equal(2, audio.Cues.Count);
        Assert.Equal(new AudioCue(AudioCueKind.Effect, "Chop", 0.5f, 1.25f, 3, t.World.Time.TimeSinceStart), audio.Cues[0]);
        Assert.Equal("Calm", audio.Music);
        Assert.Single(audio.Effects("Chop"));
    }

    [Fact]
    public void World_WithoutAService_GetsOneSilentServiceForGood()
    {
        var world = new TestWorld().World;

        Assert.IsType<SilentAudioService>(world.Audio());
        Assert.Same(world.Audio(), world.Audio());
    }

    [Fact]
    public void Bank_BuildsEachSoundOnce_AndNamesWhatFailed()
    {
        // "Broken" fails because its builder is given no voice, and Build refuses an empty sound.
        var bank = new SoundBank().Register("One", () => Constant(0.1f, 10)).Register("Broken", () => new SoundBuilder(1).Build());

        Assert.Same(bank.Get("One"), bank.Get("One"));
        Assert.Equal(1, bank.BuildCount);
        // The builder's own error doesn't know the sound's name, so the bank's message has to
        // carry it.
        var failure = Assert.Throws<InvalidOperationException>(() => bank.BuildAll());
        Assert.Contains("'Broken'", failure.Message);
        Assert.Contains("One, Broken", Assert.Throws<KeyNotFoundException>(() => bank.Get("Three")).Message);
        Assert.Throws<ArgumentException>(() => bank.Register("One", () => Constant(0, 1)));
    }

    [Theory]
    [InlineData(null, 0.8f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0.8f)]
    [InlineData(-0.1f, 0.8f)]
    [InlineData(float.NaN, 0.8f)]
    public void Volumes_ReadFromTheStore_FallBackToDefaults(float? saved, float expected)
    {
        var store = new MemoryKeyValueStore();
        // With null nothing is written, so Load meets a missing key. Values from 0 to 1 are kept,
        // 0 included; values outside that range and NaN give the default.
        if (saved is float value)
        {
            store.SetFloat(AudioVolumeSettings.MasterKey, value);
        }

        // Text under a key that holds a number must lead to the default volume, not to an
        // exception.
        store.SetString(AudioVolumeSettings.MusicKey, "loud");
        var volumes = new AudioVolumes();
        AudioVolumeSettings.Load(store, volumes);

        Assert.Equal(expected, volumes.Master);
        Assert.Equal(AudioVolumes.DefaultEffects, volumes.Effects);
        Assert.Equal(AudioVolumes.DefaultMusic, volumes.Music);

        volumes.Effects = 0.25f;
        AudioVolumeSettings.Save(store, volumes);
        var again = new AudioVolumes();
        AudioVolumeSettings.Load(store, again);
        Assert.Equal(0.25f, again.Effects);
    }

    [Fact]
    public void Wav_RoundTripsMonoSixteenBit_AndRefusesOtherFiles()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f };
        using var stream = new MemoryStream();
        WavFile.Write(stream, samples);

        // A 44-byte header and two bytes for each sample: five samples make 54 bytes.
        Assert.Equal(44 + (samples.Length * 2), stream.Length);
        stream.Position = 0;
        var read = WavFile.Read(stream);
        Assert.Equal(samples.Length, read.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            // One 16-bit step is about 0.00003, so four decimals leave room for the rounding on
            // the way out and back.
            Assert.Equal(samples[i], read[i], 4);
        }

        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream("RIFF...."u8.ToArray())));
        var bytes = stream.ToArray();
        // Forty bytes end inside the 44-byte header, so this is a cut-off file with a correct
        // beginning.
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes[..40])));
    }
}
