/*
 * Covers the start of desktop sound and the command-line option that records it.
 * DesktopAudio.Start is given a function that opens a device: one test lets it fail and expects a
 * silent service, another passes a record path and expects the function not to be called at all.
 * The remaining tests only parse arguments and start no audio.
 */
using Isleforge.Desktop.Audio;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Audio;

namespace Isleforge.Desktop.Tests.Audio;

public class DesktopAudioTests
{
    private static (SoundBank, SoundBank) Banks() =>
        (new SoundBank().Register("Chop", () => new AudioClip([0.5f, -0.5f, 0.25f])), new SoundBank().Register("Calm", () => new AudioClip(Enumerable.Repeat(0.1f, 100).ToArray(), loops: true)));

    [Fact]
    public void WithoutADevice_TheGameIsSilent_SaysSoInOneLine_AndStillKeepsTheSavedVolumes()
    {
        var t = new TestWorld();
        t.Store.SetFloat(AudioVolumeSettings.MusicKey, 0.3f);
        using var audio = DesktopAudio.Start(t.World, Banks(), t.World.Log, recordPath: null, () => (null, "no audio device could be opened"));

        Assert.IsType<SilentAudioService>(t.World.Audio());
        Assert.Equal(["Audio: no audio device could be opened; the game runs silently."], t.LogCapture.Lines);
        Assert.Equal(0.3f, t.World.Audio().Volumes.Music);
        t.World.Audio().PlayEffect("Chop");
        // Silence does not hide a wrong name: an unregistered effect still throws, while the
        // registered one above passes quietly.
        Assert.Throws<KeyNotFoundException>(() => t.World.Audio().PlayEffect("Nope"));
        audio.AfterFrame(1f / 60f);
        // Still one line after an effect and a frame, so the notice is not repeated.
        Assert.Single(t.LogCapture.Lines);
    }

    [Fact]
    public void Recording_WritesWhatTheMixerPlayed_FrameByFrame()
    {
        var t = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("isleforge-audio-").FullName;
        var path = Path.Combine(folder, "out.wav");
        var opened = false;
        using (var audio = DesktopAudio.Start(t.World, Banks(), t.World.Log, path, () => { opened = true; return (null, "unused"); }))
        {
            // Full volume on both leaves the clip's samples unscaled, so they can be compared with
            // the file below.
            t.World.Audio().Volumes.Master = 1;
            t.World.Audio().Volumes.Effects = 1;
            t.World.Audio().PlayEffect("Chop");
            for (var frame = 0; frame < 3; frame++)
            {
                audio.AfterFrame(1f / 60f);
            }
        }

        Assert.False(opened, "a recording run does not take the sound card");
        float[] samples;
        // The audio was disposed at the end of the block above, so the recording is finished
        // before it is read.
        using (var file = File.OpenRead(path))
        {
            samples = WavFile.Read(file);
        }

        Directory.Delete(folder, recursive: true);

        // Three frames of 1/60 s hold 2205 samples, the fractions carried from frame to frame.
        Assert.Equal(2205, samples.Length);
        // These are the first two samples of "Chop" itself. Its largest magnitude is also the
        // logged peak of 0.500, and 2205 samples at 44,100 a second make the logged 0.050 s.
        Assert.Equal(0.5f, samples[0], 3);
        Assert.Equal(-0.5f, samples[1], 3);
        Assert.Contains(t.LogCapture.Lines, l => l.StartsWith("Audio: recorded 0.050 s to ", StringComparison.Ordinal) && l.EndsWith("peak 0.500.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "--record-audio", "a.wav" }, "needs --frames or --tour")]
    [InlineData(new[] { "--frames", "10", "--record-audio", "a.mp3" }, "does not end in .wav")]
    [InlineData(new[] { "--frames", "10", "--record-audio", "" }, "empty FILE")]
    public void RecordAudio_IsRefusedWhereItCannotWork(string[] args, string reason)
    {
        // The second argument answers null to every question, so the arguments alone decide the
        // outcome.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args, _ => null));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The ending is matched without regard to case, and the path keeps the case it was typed in.
    /// </summary>
    [Fact]
    public void RecordAudio_IsTakenWithFrames() =>
        Assert.Equal("a.WAV", CommandLineParser.Parse(["--frames", "10", "--record-audio", "a.WAV"], _ => null).RecordAudioPath);
}
