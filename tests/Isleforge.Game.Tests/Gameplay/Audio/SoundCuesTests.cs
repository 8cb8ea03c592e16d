/*
 * Checks which sound or track belongs to a blow, a pickup or a level. The cue tests install a
 * recording audio service as a feature of the world before they call SoundCues, since the cues
 * reach audio through the world, and then read what was recorded. The rising pickup pitch is
 * tested both on PickupCombo directly and through the combo that belongs to a world.
 */
using Common.ConstantsAndEnums;
using Gameplay.Audio;
using Isleforge.Engine.Audio;

namespace Isleforge.Game.Tests.Gameplay.Audio;

public class SoundCuesTests
{
    /// <summary>
    /// Wood sounds as Chop even for a critical, killing blow. A killed player gives Death instead
    /// of Bite. For the dinosaurs the critical flag decides, and a kill still sounds as
    /// CriticalHit.
    /// </summary>
    [Theory]
    [InlineData(TargetType.Wood, false, false, GameSounds.Chop)]
    [InlineData(TargetType.Wood, true, true, GameSounds.Chop)]
    [InlineData(TargetType.Rock, false, false, GameSounds.RockCrack)]
    [InlineData(TargetType.Player, false, false, GameSounds.Bite)]
    [InlineData(TargetType.Player, true, true, GameSounds.Death)]
    [InlineData(TargetType.Velociraptor, false, false, GameSounds.Hit)]
    [InlineData(TargetType.TRex, true, false, GameSounds.CriticalHit)]
    [InlineData(TargetType.Stegosaurus, true, true, GameSounds.CriticalHit)]
    public void Blows_SoundAsWhatTheyLandOn(TargetType target, bool critical, bool killed, string expected)
    {
        var t = new TestWorld();
        var audio = new RecordingAudioService(t.World.Time);
        t.World.SetFeature<IAudioService>(audio);

        SoundCues.Suffered(t.World, target, critical, killed);

        // Single also guards against a second cue, such as a hit and a critical hit together.
        Assert.Equal(expected, Assert.Single(audio.Cues).Name);
    }

    /// <summary>
    /// The pitch is 2^((count - 1) / 12): pickup 2 gives 1.0595 and pickup 13, an octave up, gives
    /// 2. Pickup 20 gives 2^(19/12) = 2.9966, where it stops rising, and 0 counts as the first.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.0594631f)]
    [InlineData(13, 2f)]
    [InlineData(20, 2.9966142f)]
    [InlineData(50, 2.9966142f)]
    [InlineData(0, 1f)]
    public void ChimePitch_ClimbsASemitoneAPickup_UpToItsTop(int count, float pitch) =>
        Assert.Equal(pitch, PickupCombo.PitchFor(count), 4);

    [Fact]
    public void Combo_CountsQuickPickups_AndStartsAgainAfterAPause()
    {
        var combo = new PickupCombo();

        // The gaps of 0.5 and 0.7 seconds keep the combo going; the gap of 8.8 seconds before the
        // last pickup starts it again at 1.
        Assert.Equal(1f, combo.Collect(10f));
        Assert.Equal(PickupCombo.PitchFor(2), combo.Collect(10.5f), 5);
        Assert.Equal(PickupCombo.PitchFor(3), combo.Collect(11.2f), 5);
        Assert.Equal(3, combo.Count);
        Assert.Equal(1f, combo.Collect(20f));
        Assert.Equal(1, combo.Count);
    }

    [Fact]
    public void PickedUp_PlaysTheChimeHigherEachTimeWithinAFrame()
    {
        var t = new TestWorld();
        var audio = new RecordingAudioService(t.World.Time);
        t.World.SetFeature<IAudioService>(audio);

        // Two pickups with no time between them still count as two, so the second sounds a
        // semitone higher.
        SoundCues.PickedUp(t.World);
        SoundCues.PickedUp(t.World);
        t.StepSeconds(PickupCombo.Window + 0.1f);
        SoundCues.PickedUp(t.World);

        Assert.Equal([1f, PickupCombo.PitchFor(2), 1f], audio.Effects(GameSounds.Pickup).Select(c => c.Pitch));
        // One world has one combo; otherwise separate calls to PickedUp could not build on each
        // other.
        Assert.Same(PickupCombo.Of(t.World), PickupCombo.Of(t.World));
    }

    [Theory]
    [InlineData(LevelName.Hub, GameMusic.Hub)]
    [InlineData(LevelName.ForestTutorial, GameMusic.Glades)]
    [InlineData(LevelName.MountainsTutorial, GameMusic.Glades)]
    [InlineData(LevelName.Forest, GameMusic.Forest)]
    [InlineData(LevelName.Mountains, GameMusic.Mountains)]
    [InlineData(LevelName.TRexIsland, GameMusic.TRexIsland)]
    public void EachLevel_HasItsMusic(LevelName level, string track) => Assert.Equal(track, GameMusic.ForLevel(level));
}
