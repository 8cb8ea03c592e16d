using Gameplay.NPC.AI;
using Isleforge.Engine.Navigation;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>Flees to the level's exit, where the creature is removed.</summary>
/// <remarks>On a level without an exit, or off the navigation grid, the creature stands where it is.</remarks>
public sealed class RunawayState : NPCState
{
    public const string LevelExitTag = "LevelExit";

    public NavigationAgent? navMeshAgent;

    public NPCDestroyOnExit? npcDestroyOnExit;

    public override void Enter()
    {
        var agent = Wiring.Require(navMeshAgent, nameof(navMeshAgent), this);
        var destroyOnExit = Wiring.Require(npcDestroyOnExit, nameof(npcDestroyOnExit), this);
        var exit = World.FindWithTag(LevelExitTag);
        if (exit is null)
        {
            World.Log.Warning($"'{Owner.Name}' has nowhere to flee: the level has no object tagged {LevelExitTag}.");
            NavMeshUtils.ResetPathIfAny(agent);
            return;
        }

        agent.SetDestination(exit.Transform.Position);
        destroyOnExit.SetLevelExit(exit);
        destroyOnExit.Enabled = true;
    }

    public override void Exit()
    {
        NavMeshUtils.ResetPathIfAny(navMeshAgent);
        if (npcDestroyOnExit is not null)
        {
            npcDestroyOnExit.SetLevelExit(null);
            npcDestroyOnExit.Enabled = false;
        }
    }
}
