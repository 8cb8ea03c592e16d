/*
 * Entering switches the patrolling component on and schedules a repeating search for a player; a
 * search that notices one sends the machine to FightPlayerState. Exit cancels the search and
 * switches patrolling off.
 */
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.NPC.AI;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>Patrols and watches for a player; one that comes near is fought.</summary>
public sealed class PatrolState : NPCState
{
    public Patrolling? patrolling;

    public RuntimeListTargetIDs? playersOnTheLevel;

    public Transform? searchOrigin;

    public FloatReference noticePlayerRadius = new();

    public override void Enter()
    {
        Wiring.Require(patrolling, nameof(patrolling), this).Enabled = true;
        // The search is scheduled by a string equal to the method name SearchForPlayer, so
        // renaming the method means changing the constant too.
        CallRepeating(PlayerNotice.SearchForPlayerCall, 0f, PlayerNotice.SearchPeriod);
    }

    public override void Exit()
    {
        CancelCall(PlayerNotice.SearchForPlayerCall);
        if (patrolling is not null)
        {
            patrolling.Enabled = false;
        }
    }

    private void SearchForPlayer()
    {
        if (PlayerNotice.IsPlayerNoticed(searchOrigin, playersOnTheLevel, noticePlayerRadius, this))
        {
            Machine.Enter<FightPlayerState>();
        }
    }
}
