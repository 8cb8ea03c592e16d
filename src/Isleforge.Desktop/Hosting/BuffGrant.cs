using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Levels;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --buff: once play runs in the level the run starts in, raises the buff's pickup event, once, as picking the buff up does.</summary>
internal sealed class BuffGrant
{
    public const string BuffEventsFolder = "Data/Events/Buffs/";

    /// <summary>Frames the level plays before the grant, so its buff screen has had its first frame.</summary>
    public const int SettleFrames = 2;

    private readonly string? _buff;
    private readonly LevelName? _level;
    private bool _done;
    private int _playingSince = -1;

    /// <param name="buff">The buff as its pickup names it (Rampage, RampageX2, Mjolnir, Regeneration); null grants nothing.</param>
    /// <param name="level">The level the run travels to, whose play the grant waits for; null is the level the game starts in.</param>
    public BuffGrant(string? buff, LevelName? level)
    {
        _buff = buff;
        _level = level;
        _done = buff is null;
    }

    public static string PickedUpEventPath(string buff) => BuffEventsFolder + "On" + buff + "PickedUp";

    /// <summary>Checks after a frame whether play runs in the run's level and, the first time it does, grants the buff.</summary>
    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (_done || !GamePlayState.IsPlaying(world))
        {
            return;
        }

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
        world.Assets.Load<GameEvent>(PickedUpEventPath(_buff!)).Raise();
        log.Info($"--buff: {_buff} given in {playing.levelName}.");
    }
}
