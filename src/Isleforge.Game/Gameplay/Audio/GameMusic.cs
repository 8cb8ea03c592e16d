/*
 * Keys for the looping tracks; SoundCues.LevelStarted hands the one ForLevel picks to the audio
 * service.
 */
using Common.ConstantsAndEnums;

namespace Gameplay.Audio;

/// <summary>The looping music tracks, one per kind of level: the two tutorial glades share theirs.</summary>
public static class GameMusic
{
    public const string Hub = "Music.Hub";
    public const string Forest = "Music.Forest";
    public const string Mountains = "Music.Mountains";
    public const string TRexIsland = "Music.TRexIsland";
    public const string Glades = "Music.Glades";

    /// <summary>
    /// Filled by hand: a new track constant must be added here too.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Hub, Forest, Mountains, TRexIsland, Glades];

    /// <summary>
    /// A level with no arm throws, so a new LevelName needs one before LevelStarted is called with
    /// it.
    /// </summary>
    public static string ForLevel(LevelName level) => level switch
    {
        LevelName.Hub => Hub,
        LevelName.Forest => Forest,
        LevelName.Mountains => Mountains,
        LevelName.TRexIsland => TRexIsland,
        LevelName.ForestTutorial or LevelName.MountainsTutorial => Glades,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No music for this level."),
    };
}
