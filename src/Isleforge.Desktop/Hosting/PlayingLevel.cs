using System.Collections.Frozen;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Core;

namespace Isleforge.Desktop.Hosting;

/// <summary>Names the level the game is playing, for the frame statistics: the game's own <see cref="Level"/> while its state machine is in the game loop.</summary>
/// <remarks>
/// The bootstrapper and the level are looked up once and kept while they live, since a search of the scene allocates:
/// in steady play naming the frame costs a few field reads.
/// </remarks>
internal sealed class PlayingLevel
{
    /// <summary>The name of frames in which no level plays yet: booting, travelling, and a level's arrival.</summary>
    public const string Loading = "Loading";

    /// <summary>A level's first frames of play, named <see cref="Loading"/>: its objects start in them and first-use costs land there (megabytes, not bytes).</summary>
    public const int ArrivalFrames = 10;

    private static readonly FrozenDictionary<LevelName, string> Names =
        Enum.GetValues<LevelName>().ToFrozenDictionary(l => l, l => l.ToString());

    private GameBootstrapper? _bootstrapper;
    private Level? _level;
    private bool _wasPlaying;
    private int _arrivedAtFrame;

    /// <summary>The level playing now, or null while booting or travelling.</summary>
    public LevelName? Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_bootstrapper is not { IsAlive: true })
        {
            _bootstrapper = world.FindFirst<GameBootstrapper>();
        }

        if (_bootstrapper?.Game?.StateMachine.CurrentState is not GameLoopState)
        {
            _wasPlaying = false;
            return null;
        }

        // Each time play resumes after a travel the level is looked up again, even if the old one still lingers.
        if (!_wasPlaying || _level is not { IsActiveAndEnabled: true })
        {
            _wasPlaying = true;
            _level = world.FindFirst<Level>();
            _arrivedAtFrame = world.Time.FrameCount;
        }

        return _level?.levelName;
    }

    /// <summary>The name of the level playing now, or <see cref="Loading"/> while none plays or it has just arrived.</summary>
    /// <remarks>So a level's figures are those of steady play, and a travel's cost shows as the worst loading frame.</remarks>
    public string Name(World world) =>
        Current(world) is { } level && world.Time.FrameCount - _arrivedAtFrame >= ArrivalFrames ? Names.GetValueOrDefault(level, Loading) : Loading;
}
