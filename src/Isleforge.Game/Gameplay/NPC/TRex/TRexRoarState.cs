using Isleforge.Engine.Animation;
using Isleforge.Engine.Events;

namespace Gameplay.NPC.TRex;

/// <summary>Sits on the T-Rex's roar state: says in the log that the roar has begun, and raises <see cref="roarStateExit"/> when it is left, however it is left.</summary>
public sealed class TRexRoarState : StateBehaviour
{
    /// <summary>The log line of every roar, so a run can be watched (or photographed) for it.</summary>
    public const string RoarLine = "T-Rex roars";

    public EditorEvent roarStateExit = new();

    protected override void OnStateEnter() => Owner.World.Log.Info(RoarLine);

    protected override void OnStateExit() => roarStateExit.Invoke();
}
