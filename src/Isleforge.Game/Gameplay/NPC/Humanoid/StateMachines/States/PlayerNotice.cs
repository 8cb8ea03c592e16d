using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.NPC.AI;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>The check the watchful states repeat: is a living player strictly within the notice radius of the search origin.</summary>
public static class PlayerNotice
{
    public const string SearchForPlayerCall = "SearchForPlayer";
    public const float SearchPeriod = 0.1f;

    public static bool IsPlayerNoticed(Transform? searchOrigin, RuntimeListTargetIDs? playersOnTheLevel, FloatReference noticePlayerRadius, Component owner) =>
        NearestTarget.FindWithin(
            Wiring.Require(searchOrigin, nameof(searchOrigin), owner),
            Wiring.Require(playersOnTheLevel, nameof(playersOnTheLevel), owner),
            noticePlayerRadius.Value) is not null;
}
