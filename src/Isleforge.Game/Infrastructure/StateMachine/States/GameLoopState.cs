using Gameplay.Buff;
using Gameplay.Levels;
using Infrastructure.Services;
using Infrastructure.Services.Timer;

namespace Infrastructure.StateMachine.States;

/// <summary>The state of play: entered with the level just built, it resumes the buff timers and reports the level loaded.</summary>
public sealed class GameLoopState : IPayloadedState<Level>
{
    private readonly ServiceContainer _container;

    public GameLoopState(GameStateMachine stateMachine, ServiceContainer container)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        _container = container ?? throw new ArgumentNullException(nameof(container));
    }

    public void Enter(Level payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        _container.GetService<ITimerService>().ResumeAllOfType(typeof(IBuff));
        payload.LevelLoaded();
    }

    public void Exit()
    {
    }
}
