using Gameplay.NPC.Humanoid.StateMachines.States;

namespace Gameplay.NPC.Humanoid.StateMachines;

/// <summary>A timid gatherer: gathers until the player comes near or nothing is left, then flees the level.</summary>
public sealed class NPCScaredStateMachine : NPCStateMachine
{
    public void EnterLootState() => EnterUnlessDead<LootStateScared>();

    protected override void CollectStates()
    {
        AddState<LootStateScared>();
        AddState<RunawayState>();
    }

    protected override void Awake()
    {
        base.Awake();
        EnterLootState();
    }
}
