/*
 * Replaces the booted game's audio with a recorder and judges the sounds by name, frame, time and
 * pitch. The single test goes from the hub to the forest glade, gathers there until a tree has
 * fallen and three pickups have chimed, then returns to the hub. The recorded cues are examined
 * between the two journeys.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Audio;
using Gameplay.WeaponSystems;
using Isleforge.Content.Audio;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Audio;

namespace Isleforge.Content.Tests.Boot;

/// <summary>The booted game heard through a recording audio service: each level's music, and the chops and pickup chimes of real gathering.</summary>
[Collection(GameStatics.Collection)]
public sealed class GameSoundsBootTests
{
    private const int TwentySeconds = 20 * 60;

    [Fact]
    public void GatheringInTheGlade_ChopsTheTree_AndChimesRiseThroughAPickupCombo_UnderEachLevelsMusic()
    {
        using var game = new BootedGame();
        var audio = new RecordingAudioService(game.World.Time, GameSoundBanks.Effects(), GameSoundBanks.Music());
        // Set before UntilPlaying, so that the hub music started during the boot is recorded too.
        game.World.SetFeature<IAudioService>(audio);
        game.UntilPlaying();
        Assert.Equal(GameMusic.Hub, audio.Music);

        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        game.TravelTo(LevelPayloadAssets.ForestTutorial);
        Assert.Equal(GameMusic.Glades, audio.Music);
        // The full list of music cues is compared, so a track started a second time would fail
        // even though the current music is right.
        Assert.Equal([GameMusic.Hub, GameMusic.Glades], audio.Cues.Where(c => c.Kind == AudioCueKind.Music).Select(c => c.Name));

        game.Step(10);
        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        game.WaitUntil(() => audio.Effects(GameSounds.TreeFall).Count > 0 && audio.Effects(GameSounds.Pickup).Count >= 3, TwentySeconds, "a tree felled and its wood collected");

        var chops = audio.Effects(GameSounds.Chop);
        Assert.NotEmpty(chops);
        Assert.True(chops[0].Frame <= audio.Effects(GameSounds.TreeFall)[0].Frame, "the tree fell before it was chopped");

        // Pickups of one tree arrive in a quick run: within it each chime is higher than the one before.
        var pickups = audio.Effects(GameSounds.Pickup);
        // Both start at 1 because a lone pickup is already a run of one.
        var longestRise = 1;
        var rise = 1;
        for (var i = 1; i < pickups.Count; i++)
        {
            var inCombo = pickups[i].Time - pickups[i - 1].Time <= PickupCombo.Window;
            if (inCombo)
            {
                // A chime must be strictly higher than the last, unless the last had already
                // reached the pitch for the step after HighestStep, where the rise may stop.
                Assert.True(pickups[i].Pitch > pickups[i - 1].Pitch || pickups[i - 1].Pitch >= PickupCombo.PitchFor(PickupCombo.HighestStep + 1), $"pickup {i} did not rise");
            }
            else
            {
                Assert.Equal(1f, pickups[i].Pitch);
            }

            // Gaps that are short, short, long, short give rises of 2, 3, 1, 2, so the longest is
            // 3.
            rise = inCombo ? rise + 1 : 1;
            longestRise = Math.Max(longestRise, rise);
        }

        // The loop starts at the second pickup, so the first one's base pitch is checked here.
        Assert.Equal(1f, pickups[0].Pitch);
        Assert.True(longestRise >= 3, $"the longest combo was {longestRise} pickups");
        Assert.DoesNotContain(audio.Cues, c => c.Name is GameSounds.Bite or GameSounds.Death or GameSounds.Error);

        game.TravelTo(LevelPayloadAssets.HubStart);
        Assert.Equal(GameMusic.Hub, audio.Music);
    }
}
