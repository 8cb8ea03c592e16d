namespace Infrastructure.StateMachine.States;

/// <summary>A state of the game that is told when the machine leaves it.</summary>
public interface IExitableState
{
    void Exit();
}
