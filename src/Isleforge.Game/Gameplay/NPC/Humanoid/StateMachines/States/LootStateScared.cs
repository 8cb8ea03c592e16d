using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>Gathers resources while watching for a player; a player near, or nothing left, sends the creature fleeing.</summary>
public sealed class LootStateScared : NPCState
{
    public AutoGatheringNPC? autoGatheringNpc;

    public RuntimeListTargetIDs? playersOnTheLevel;

    public Transform? searchOrigin;

    public FloatReference noticePlayerRadius = new();

    public override void Enter()
    {
        var gathering = AI.Wiring.Require(autoGatheringNpc, nameof(autoGatheringNpc), this);
        gathering.OnAllResourcesGathered += Flee;
        gathering.Enabled = true;

        // Last: the first search runs at once and may already leave this state.
        CallRepeating(PlayerNotice.SearchForPlayerCall, 0f, PlayerNotice.SearchPeriod);
    }

    public override void Exit()
    {
        if (autoGatheringNpc is not null)
        {
            autoGatheringNpc.OnAllResourcesGathered -= Flee;
        }

        CancelCall(PlayerNotice.SearchForPlayerCall);
        if (autoGatheringNpc is not null)
        {
            autoGatheringNpc.Enabled = false;
        }
    }

    private void SearchForPlayer()
    {
        if (PlayerNotice.IsPlayerNoticed(searchOrigin, playersOnTheLevel, noticePlayerRadius, this))
        {
            Flee();
        }
    }

    private void Flee() => Machine.Enter<RunawayState>();
}
