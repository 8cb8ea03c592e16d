using Isleforge.Engine.Core;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>The shared part of a creature state: the machine it belongs to.</summary>
public abstract class NPCState : Component, IMonoState
{
    protected NPCStateMachine? _stateMachine;

    public void SetStateMachine(NPCStateMachine stateMachine) => _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));

    public abstract void Enter();

    public abstract void Exit();

    protected NPCStateMachine Machine =>
        _stateMachine ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' belongs to no state machine.");
}
