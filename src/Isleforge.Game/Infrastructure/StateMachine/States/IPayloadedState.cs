namespace Infrastructure.StateMachine.States;

/// <summary>A state entered with the one value it needs, such as the scene index or the level to build.</summary>
public interface IPayloadedState<in TPayload> : IExitableState
{
    void Enter(TPayload payload);
}
