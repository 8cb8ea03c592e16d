using Infrastructure;
using Infrastructure.StateMachine;
using Infrastructure.StateMachine.States;

namespace Isleforge.Game.Tests.Infrastructure.StateMachine;

// Stand-ins for the game's states: each writes what happened to a shared journal and what the machine reported.
internal abstract class RecordingState(GameStateMachine machine, List<string> journal) : IExitableState
{
    protected GameStateMachine Machine { get; } = machine;

    protected List<string> Journal { get; } = journal;

    /// <summary>The machine's current state as seen from inside the last Enter.</summary>
    public IExitableState? CurrentDuringEnter { get; private set; }

    public void Exit() => Journal.Add($"exit {GetType().Name}");

    protected void Record(string entry)
    {
        CurrentDuringEnter = Machine.CurrentState;
        Journal.Add(entry);
    }
}

internal sealed class BootState(GameStateMachine machine, List<string> journal) : RecordingState(machine, journal), IState
{
    public void Enter() => Record("enter BootState");
}

internal sealed class SceneState(GameStateMachine machine, List<string> journal) : RecordingState(machine, journal), IPayloadedState<int>
{
    public void Enter(int payload) => Record($"enter SceneState {payload}");
}

internal class LoopState(GameStateMachine machine, List<string> journal) : RecordingState(machine, journal), IState
{
    public void Enter() => Record($"enter {GetType().Name}");
}

// Derives from the loop state without being it, as a careless subclass might.
internal sealed class TutorialLoopState(GameStateMachine machine, List<string> journal) : LoopState(machine, journal);

internal sealed class LevelLoadingState(GameStateMachine machine, List<string> journal)
    : RecordingState(machine, journal), IPayloadedState<LevelPayload>
{
    public List<LevelPayload> Loaded { get; } = [];

    public void Enter(LevelPayload payload)
    {
        Record($"enter LevelLoadingState {payload.Name}");
        Loaded.Add(payload);
    }
}

internal sealed class NeverHeldState : IState
{
    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
