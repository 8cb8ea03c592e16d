using Infrastructure.StateMachine.States;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>A creature's state: a component on the creature that its machine enters and leaves.</summary>
public interface IMonoState : IState
{
    void SetStateMachine(NPCStateMachine stateMachine);
}
