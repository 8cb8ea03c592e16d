/*
 * Pairs each sound key of the game with the recipe that produces it, in two separate banks, one
 * for effects and one for music. Both methods start from a new bank and return it at the end of a
 * chain of registrations, so each call gives the caller a separate bank.
 */
using Gameplay.Audio;
using Isleforge.Engine.Audio;

namespace Isleforge.Content.Audio;

/// <summary>The banks the game's audio service plays from: every effect and every level's music, built on first use.</summary>
public static class GameSoundBanks
{
    public static SoundBank Effects() => new SoundBank()
        .Register(GameSounds.Chop, EffectRecipes.Chop)
        .Register(GameSounds.RockCrack, EffectRecipes.RockCrack)
        .Register(GameSounds.TreeFall, EffectRecipes.TreeFall)
        .Register(GameSounds.Pickup, EffectRecipes.Pickup)
        .Register(GameSounds.StageUp, EffectRecipes.StageUp)
        .Register(GameSounds.Purchase, EffectRecipes.Purchase)
        .Register(GameSounds.Error, EffectRecipes.Error)
        .Register(GameSounds.Hit, EffectRecipes.Hit)
        .Register(GameSounds.CriticalHit, EffectRecipes.CriticalHit)
        .Register(GameSounds.Bite, EffectRecipes.Bite)
        .Register(GameSounds.Death, EffectRecipes.Death)
        .Register(GameSounds.Roar, EffectRecipes.Roar)
        .Register(GameSounds.Portal, EffectRecipes.Portal)
        .Register(GameSounds.Click, EffectRecipes.Click);

    /// <summary>
    /// Reading a piece only fetches its description; Compose is passed as a method, not run here. A
    /// piece with no bars or a chord of under three notes therefore throws when its music is
    /// composed, not during this registration.
    /// </summary>
    public static SoundBank Music() => new SoundBank()
        .Register(GameMusic.Hub, MusicRecipes.Hub.Compose)
        .Register(GameMusic.Forest, MusicRecipes.Forest.Compose)
        .Register(GameMusic.Mountains, MusicRecipes.Mountains.Compose)
        .Register(GameMusic.TRexIsland, MusicRecipes.TRexIsland.Compose)
        .Register(GameMusic.Glades, MusicRecipes.Glades.Compose);
}
