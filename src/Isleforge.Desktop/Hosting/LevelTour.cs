using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --tour: once the game plays, visits every level in the game's order, plays a number of frames in each, then ends the run.</summary>
/// <remarks>
/// Each leg travels through the level loader as --level does (the hub, where the game starts, needs no travel) and, with
/// --auto-gather, switches automatic gathering on in that level, so one run gives every level's frame statistics.
/// </remarks>
internal sealed class LevelTour
{
    private readonly int _framesPerLevel;
    private readonly bool _autoGather;
    private readonly PlayingLevel _playing;
    private int _leg = -1;
    private int _played;
    private LevelTravel? _travel;
    private AutoGatherSwitch? _gather;

    public LevelTour(int framesPerLevel, bool autoGather, PlayingLevel playing)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerLevel, 1);
        _framesPerLevel = framesPerLevel;
        _autoGather = autoGather;
        _playing = playing ?? throw new ArgumentNullException(nameof(playing));
    }

    /// <summary>The levels in the order they are visited.</summary>
    public static IReadOnlyList<LevelName> Order { get; } = Enum.GetValues<LevelName>();

    /// <summary>True once the last level has played its frames.</summary>
    public bool Finished { get; private set; }

    /// <summary>Checks after each frame where the tour stands and moves it on.</summary>
    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (Finished)
        {
            return;
        }

        var current = _playing.Current(world);
        if (_leg < 0)
        {
            if (current is null)
            {
                return;
            }

            Begin(0, current, log);
        }

        _travel?.AfterFrame(world, log);
        _gather?.AfterFrame(world, log);
        if (_playing.Current(world) != Order[_leg] || ++_played < _framesPerLevel)
        {
            return;
        }

        if (_leg + 1 < Order.Count)
        {
            Begin(_leg + 1, Order[_leg], log);
        }
        else
        {
            Finished = true;
            log.Info($"--tour: every level played {_framesPerLevel} frames.");
        }
    }

    private void Begin(int leg, LevelName? current, Log log)
    {
        _leg = leg;
        _played = 0;
        var level = Order[leg];
        _travel = current == level ? null : new LevelTravel(level);
        _gather = _autoGather ? new AutoGatherSwitch(enabled: true, level) : null;
        log.Info($"--tour: level {leg + 1} of {Order.Count}, {level}, for {_framesPerLevel} frames.");
    }
}
