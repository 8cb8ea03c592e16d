using Infrastructure.StateMachine.States;

namespace Infrastructure.StateMachine;

/// <summary>Walks the game between its states; any state can be entered from any other, and each state object is reused on every entry.</summary>
public sealed class GameStateMachine
{
    private readonly Dictionary<Type, IExitableState> _states = [];

    /// <summary>Creates the states in the given order, handing each this machine, and keys each by its own type.</summary>
    /// <exception cref="ArgumentException">A factory returned null, or two states share a type.</exception>
    public GameStateMachine(params IEnumerable<Func<GameStateMachine, IExitableState>> createStates)
    {
        ArgumentNullException.ThrowIfNull(createStates);

        // States are given the machine when they are built, because entering the next state is their job.
        foreach (var create in createStates)
        {
            ArgumentNullException.ThrowIfNull(create, nameof(createStates));
            var state = create(this) ?? throw new ArgumentException("A state factory returned null.", nameof(createStates));
            if (!_states.TryAdd(state.GetType(), state))
            {
                throw new ArgumentException($"The machine already holds a {state.GetType().Name}.", nameof(createStates));
            }
        }
    }

    /// <summary>The state last entered, or null before the first entry; it already names the new state while that state's Enter runs.</summary>
    public IExitableState? CurrentState { get; private set; }

    /// <summary>Raised after the current state has changed and before the new state's Enter runs.</summary>
    public event Action<IExitableState>? StateChanged;

    /// <summary>Leaves the current state, then enters <typeparamref name="TState"/>.</summary>
    /// <exception cref="KeyNotFoundException">The machine holds no state of that type; the current state is left as it was.</exception>
    public void Enter<TState>()
        where TState : class, IState
    {
        ChangeState<TState>().Enter();
    }

    /// <summary>Leaves the current state, then enters <typeparamref name="TState"/> with <paramref name="payload"/>.</summary>
    /// <exception cref="KeyNotFoundException">The machine holds no state of that type; the current state is left as it was.</exception>
    public void Enter<TState, TPayload>(TPayload payload)
        where TState : class, IPayloadedState<TPayload>
    {
        ChangeState<TState>().Enter(payload);
    }

    private TState ChangeState<TState>()
        where TState : class, IExitableState
    {
        // Look the target up before leaving the current state: an unknown type must not leave an exited state current.
        if (!_states.TryGetValue(typeof(TState), out var next))
        {
            throw new KeyNotFoundException($"The game state machine holds no {typeof(TState).Name}.");
        }

        CurrentState?.Exit();
        CurrentState = next;
        StateChanged?.Invoke(next);
        return (TState)next;
    }
}
