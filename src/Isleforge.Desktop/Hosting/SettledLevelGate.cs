using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Isleforge.Engine.Core;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Desktop.Hosting;

/// <summary>When a development option acts: the first time play has run a few frames in the run's level, and only then.</summary>
/// <remarks>
/// The few frames let a level's sources and creatures list themselves, its grid bake and its screens have their first
/// frame. With no level given, the level the game starts in counts; the hub the boot passes through before a --level
/// travel does not, because the gate is asked again once that travel lands.
/// </remarks>
internal sealed class SettledLevelGate
{
    /// <summary>Frames the level plays before the option acts.</summary>
    public const int SettleFrames = 2;

    private readonly LevelName? _level;
    private bool _passed;
    private int _playingSince = -1;

    /// <param name="level">The level to wait for; null is whichever level play runs in.</param>
    /// <param name="active">False when the option was not given: the gate never opens.</param>
    public SettledLevelGate(LevelName? level, bool active)
    {
        _level = level;
        _passed = !active;
    }

    /// <summary>True exactly once: the frame play has run <see cref="SettleFrames"/> frames in the level with a character in it.</summary>
    public bool TryPass(World world, out Level playing, out PlayerComponent player)
    {
        ArgumentNullException.ThrowIfNull(world);
        playing = null!;
        player = null!;
        if (_passed || !GamePlayState.IsPlaying(world))
        {
            return false;
        }

        if (world.FindFirst<Level>() is not { } level || (_level is { } wanted && level.levelName != wanted)
            || world.FindFirst<PlayerComponent>() is not { } character)
        {
            return false;
        }

        if (_playingSince < 0)
        {
            _playingSince = world.Time.FrameCount;
        }

        if (world.Time.FrameCount - _playingSince < SettleFrames)
        {
            return false;
        }

        _passed = true;
        playing = level;
        player = character;
        return true;
    }
}
