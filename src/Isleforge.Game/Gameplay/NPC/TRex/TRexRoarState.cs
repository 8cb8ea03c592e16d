using Isleforge.Engine.Animation;
using Isleforge.Engine.Events;

namespace Gameplay.NPC.TRex;

/// <summary>Sits on the T-Rex's roar state and raises <see cref="roarStateExit"/> when it is left, however it is left.</summary>
public sealed class TRexRoarState : StateBehaviour
{
    public EditorEvent roarStateExit = new();

    protected override void OnStateExit() => roarStateExit.Invoke();
}
