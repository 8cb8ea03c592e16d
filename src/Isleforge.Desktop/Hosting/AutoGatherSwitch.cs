using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Levels;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --auto-gather: once play runs in the level the run starts in, presses the automatic-gathering switch, once.</summary>
/// <remarks>It raises the same event the on-screen button raises, so it also works on levels whose payload shows no button.</remarks>
internal sealed class AutoGatherSwitch
{
    public const string PressedEventPath = "Data/Events/Player/OnAutoGatheringPressed";

    /// <summary>Frames the level plays before the switch: its sources list themselves as remaining before their first frame.</summary>
    public const int SettleFrames = 2;

    private readonly LevelName? _level;
    private bool _done;
    private int _playingSince = -1;

    public AutoGatherSwitch(bool enabled, LevelName? level)
    {
        _level = level;
        _done = !enabled;
    }

    /// <summary>Checks after a frame whether play runs in the run's level and, the first time it does, presses the switch.</summary>
    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (_done || !GamePlayState.IsPlaying(world))
        {
            return;
        }

        // With --level the switch waits for that level; the hub the boot passes through first does not count.
        var playing = world.FindFirst<Level>();
        if (playing is null || (_level is { } wanted && playing.levelName != wanted))
        {
            return;
        }

        if (_playingSince < 0)
        {
            _playingSince = world.Time.FrameCount;
        }

        if (world.Time.FrameCount - _playingSince < SettleFrames)
        {
            return;
        }

        _done = true;
        world.Assets.Load<GameEvent>(PressedEventPath).Raise();
        log.Info($"--auto-gather: automatic gathering switched on in {playing.levelName}.");
    }
}
