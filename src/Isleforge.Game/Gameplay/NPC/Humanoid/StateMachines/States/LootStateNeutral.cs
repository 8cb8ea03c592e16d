/*
 * Keeps the gathering component enabled only between Enter and Exit, and flees on its event.
 */
namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>Gathers resources; once the level has none left, the creature leaves it.</summary>
public sealed class LootStateNeutral : NPCState
{
    public AutoGatheringNPC? autoGatheringNpc;

    public override void Enter()
    {
        var gathering = AI.Wiring.Require(autoGatheringNpc, nameof(autoGatheringNpc), this);
        gathering.OnAllResourcesGathered += AllGathered;
        gathering.Enabled = true;
    }

    public override void Exit()
    {
        if (autoGatheringNpc is not null)
        {
            // Without this, entering the state again would add a second handler, and one event
            // would then enter RunawayState twice.
            autoGatheringNpc.OnAllResourcesGathered -= AllGathered;
            autoGatheringNpc.Enabled = false;
        }
    }

    private void AllGathered() => Machine.Enter<RunawayState>();
}
