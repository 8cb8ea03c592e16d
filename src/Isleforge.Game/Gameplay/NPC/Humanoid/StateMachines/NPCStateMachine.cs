using System.Globalization;
using Gameplay.NPC.Humanoid.StateMachines.States;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.NPC.Humanoid.StateMachines;

/// <summary>Runs one of a humanoid's states at a time; every machine ends in <see cref="DeadState"/> when the creature's health runs out.</summary>
/// <remarks>Its states are the state components on its own object, gathered when it is created.</remarks>
public abstract class NPCStateMachine : Component
{
    public const string EnterLine = "{0} enters the {1}";

    public HealthComponent? health;

    private readonly Dictionary<Type, IMonoState> _states = [];
    private IMonoState? _currentState;

    public IReadOnlyDictionary<Type, IMonoState> States => _states;

    public IMonoState? CurrentState => _currentState;

    public bool IsDead => _currentState is DeadState;

    /// <summary>Leaves the current state, if any, and enters <typeparamref name="TState"/>, even when it is the current one.</summary>
    /// <exception cref="InvalidOperationException">The creature has no <typeparamref name="TState"/> component.</exception>
    public void Enter<TState>()
        where TState : class, IMonoState
    {
        if (!_states.TryGetValue(typeof(TState), out var state))
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' cannot enter {typeof(TState).Name}: the creature has no such state.");
        }

        _currentState?.Exit();
        _currentState = state;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, EnterLine, Owner.Name, typeof(TState).Name));
        state.Enter();
    }

    /// <summary>Enters <typeparamref name="TState"/> unless the creature is dead.</summary>
    public void EnterUnlessDead<TState>()
        where TState : class, IMonoState
    {
        if (!IsDead)
        {
            Enter<TState>();
        }
    }

    public void EnterDeadState() => Enter<DeadState>();

    protected abstract void CollectStates();

    /// <summary>Adds the state component of type <typeparamref name="TState"/> on the machine's object, if it has one.</summary>
    protected void AddState<TState>()
        where TState : Component, IMonoState
    {
        if (GetComponent<TState>() is { } state)
        {
            state.SetStateMachine(this);
            _states[typeof(TState)] = state;
        }
    }

    protected override void Awake()
    {
        CollectStates();
        AddState<DeadState>();
        RequireHealth().OnZeroHealth += EnterDeadState;
    }

    protected override void OnDestroy()
    {
        if (health is not null)
        {
            health.OnZeroHealth -= EnterDeadState;
        }
    }

    protected HealthComponent RequireHealth() => AI.Wiring.Require(health, nameof(health), this);
}
