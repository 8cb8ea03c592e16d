using Gameplay.NPC.Humanoid.StateMachines.States;

namespace Gameplay.NPC.Humanoid.StateMachines;

/// <summary>A raider: patrols until it notices the player, fights it until it loses it, and patrols again.</summary>
public sealed class NPCAggressiveStateMachine : NPCStateMachine
{
    public void EnterPatrolState() => EnterUnlessDead<PatrolState>();

    protected override void CollectStates()
    {
        AddState<PatrolState>();
        AddState<FightPlayerState>();
    }

    protected override void Start() => EnterPatrolState();
}
