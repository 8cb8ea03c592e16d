/*
 * String keys that SoundCues passes to the audio service, chosen for a blow by what was struck; a
 * changed value must still match its name in the sound bank.
 */
namespace Gameplay.Audio;

/// <summary>The names of the game's sound effects, as the sound bank holds them.</summary>
public static class GameSounds
{
    public const string Chop = "Chop";
    public const string RockCrack = "RockCrack";
    public const string TreeFall = "TreeFall";
    public const string Pickup = "Pickup";
    public const string StageUp = "StageUp";
    public const string Purchase = "Purchase";
    public const string Error = "Error";
    public const string Hit = "Hit";
    public const string CriticalHit = "CriticalHit";
    public const string Bite = "Bite";
    public const string Death = "Death";
    public const string Roar = "Roar";
    public const string Portal = "Portal";
    public const string Click = "Click";

    /// <summary>
    /// Filled by hand, so a new effect constant is listed only once added here.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        [Chop, RockCrack, TreeFall, Pickup, StageUp, Purchase, Error, Hit, CriticalHit, Bite, Death, Roar, Portal, Click];
}
