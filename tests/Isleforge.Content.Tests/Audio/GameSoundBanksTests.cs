/*
 * Checks the generated effects and music by measuring their samples rather than listening to them.
 * One test holds the banks to the name lists in GameSounds and GameMusic. The same lists feed the
 * two theories, so a name added there gets its own case without a change here. Effects are held to
 * being short and repeatable, tracks to looping smoothly.
 */
using Gameplay.Audio;
using Isleforge.Content.Audio;
using Isleforge.Engine.Audio;

namespace Isleforge.Content.Tests.Audio;

public class GameSoundBanksTests
{
    public static TheoryData<string> EffectNames => new(GameSounds.All);

    public static TheoryData<string> TrackNames => new(GameMusic.All);

    [Fact]
    public void Banks_HoldEveryNamedSound_AndNothingElse()
    {
        Assert.Equal(GameSounds.All, GameSoundBanks.Effects().Names);
        Assert.Equal(GameMusic.All, GameSoundBanks.Music().Names);
        // Walks the whole LevelName enum, so a new level whose music is not a listed track fails
        // here.
        Assert.All(Enum.GetValues<Common.ConstantsAndEnums.LevelName>(), l => Assert.Contains(GameMusic.ForLevel(l), GameMusic.All));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_IsShort_Audible_Unclipped_AndTheSameEveryTime(string name)
    {
        var clip = GameSoundBanks.Effects().Get(name);

        Assert.False(clip.Loops);
        Assert.InRange(clip.Seconds, 0.03f, 2f);
        Assert.InRange(clip.Peak, 0.5f, AudioFormat.DefaultPeak + 1e-4f);
        // A sample sitting on either 16-bit limit is taken as a sign of clipping.
        Assert.DoesNotContain(clip.ToPcm16(), s => s is short.MaxValue or short.MinValue);
        Assert.Equal(clip.Samples.ToArray(), GameSoundBanks.Effects().Get(name).Samples.ToArray());

        // It ends in silence rather than being cut off mid-wave, which would click.
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Track_LoopsWithoutASeam_AtACalmLevel(string name)
    {
        var clip = GameSoundBanks.Music().Get(name);

        Assert.True(clip.Loops);
        Assert.InRange(clip.Seconds, 10f, 40f);
        Assert.InRange(clip.Peak, 0.3f, 0.71f);

        // Across the seam the wave moves no more than it does between neighbouring samples anywhere else.
        var samples = clip.Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // When the track loops, the last sample is followed by the first, a pair the loop above
        // never compares. With a largest step of 0.05, an end at 0.02 and a start at -0.02 pass,
        // since the jump is 0.04.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, $"the seam jumps {Math.Abs(samples[0] - samples[^1])}; elsewhere at most {largestStep}");
    }

    [Fact]
    public void Tracks_DifferFromEachOther()
    {
        var music = GameSoundBanks.Music();
        var first = music.Get(GameMusic.All[0]).Samples.ToArray();
        Assert.All(GameMusic.All.Skip(1), n => Assert.NotEqual(first, music.Get(n).Samples.ToArray()));
    }
}
