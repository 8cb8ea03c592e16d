using Common.ConstantsAndEnums;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Core;

namespace Gameplay.Audio;

/// <summary>What the game plays when things happen; each hook in the game calls one of these.</summary>
public static class SoundCues
{
    public const float ClickVolume = 0.6f;
    public const float PickupVolume = 0.7f;

    public static void Play(World world, string effect, float volume = 1f) => Audio(world).PlayEffect(effect, volume);

    /// <summary>A blow that landed: a chop on a tree, a crack on a rock, a bite on the player (a death when it kills), a hit or critical hit on anything else.</summary>
    public static void Suffered(World world, TargetType target, bool critical, bool killed)
    {
        var effect = target switch
        {
            TargetType.Wood => GameSounds.Chop,
            TargetType.Rock => GameSounds.RockCrack,
            TargetType.Player => killed ? GameSounds.Death : GameSounds.Bite,
            _ => critical ? GameSounds.CriticalHit : GameSounds.Hit,
        };
        Audio(world).PlayEffect(effect);
    }

    /// <summary>The pickup chime, a step higher with each pickup of a quick run.</summary>
    public static void PickedUp(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pitch = PickupCombo.Of(world).Collect(world.Time.TimeSinceStart);
        Audio(world).PlayEffect(GameSounds.Pickup, PickupVolume, pitch);
    }

    /// <summary>The level's music, faded in over whatever played before.</summary>
    public static void LevelStarted(World world, LevelName level) => Audio(world).PlayMusic(GameMusic.ForLevel(level));

    private static IAudioService Audio(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Audio();
    }
}
