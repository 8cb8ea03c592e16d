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
    /// <summary>The name of frames in which no level plays: booting, travelling, building a level.</summary>
    public const string Loading = "Loading";

    private static readonly FrozenDictionary<LevelName, string> Names =
        Enum.GetValues<LevelName>().ToFrozenDictionary(l => l, l => l.ToString());

    private GameBootstrapper? _bootstrapper;
    private Level? _level;
    private bool _wasPlaying;

    public string Name(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_bootstrapper is not { IsAlive: true })
        {
            _bootstrapper = world.FindFirst<GameBootstrapper>();
        }

        if (_bootstrapper?.Game?.StateMachine.CurrentState is not GameLoopState)
        {
            _wasPlaying = false;
            return Loading;
        }

        // Each time play resumes after a travel the level is looked up again, even if the old one still lingers.
        if (!_wasPlaying || _level is not { IsActiveAndEnabled: true })
        {
            _wasPlaying = true;
            _level = world.FindFirst<Level>();
        }

        return _level is null ? Loading : Names.GetValueOrDefault(_level.levelName, Loading);
    }
}
