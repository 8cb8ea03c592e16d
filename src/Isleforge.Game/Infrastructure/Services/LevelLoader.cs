using Infrastructure.StateMachine;
using Infrastructure.StateMachine.States;

namespace Infrastructure.Services;

/// <summary>Lets travel requests through only while the machine is exactly in <typeparamref name="TLoopState"/>, entering <typeparamref name="TLevelLoadingState"/> with the payload.</summary>
/// <remarks>A second request in the same frame is dropped, because the first has already left the loop state.</remarks>
public sealed class LevelLoader<TLoopState, TLevelLoadingState> : ILevelLoader
    where TLoopState : class, IExitableState
    where TLevelLoadingState : class, IPayloadedState<LevelPayload>
{
    private readonly GameStateMachine _stateMachine;

    public LevelLoader(GameStateMachine stateMachine)
    {
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
    }

    public void TryLoadLevelFromPrefab(LevelPayload levelPayload)
    {
        ArgumentNullException.ThrowIfNull(levelPayload);

        // The exact type, not "is": a state derived from the loop state is not the loop itself.
        if (_stateMachine.CurrentState?.GetType() != typeof(TLoopState))
        {
            return;
        }

        _stateMachine.Enter<TLevelLoadingState, LevelPayload>(levelPayload);
    }
}
