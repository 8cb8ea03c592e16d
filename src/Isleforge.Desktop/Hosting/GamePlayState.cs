using Infrastructure;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Core;

namespace Isleforge.Desktop.Hosting;

/// <summary>What the host's development options ask of the running game: whether play runs now.</summary>
internal static class GamePlayState
{
    /// <summary>True while the game's state machine is in the game loop, that is a level is built and playing.</summary>
    public static bool IsPlaying(World world) =>
        world.FindFirst<GameBootstrapper>()?.Game?.StateMachine.CurrentState is GameLoopState;
}
