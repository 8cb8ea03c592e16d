using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Levels.TRexLevel;

/// <summary>The island's gate: it shuts the player in with the T-Rex and opens again when the T-Rex dies or the player revives.</summary>
public sealed class GateClose : Component
{
    public const float GateOpenedY = 0.83f;
    public const float GateClosedY = -2.16f;

    public SceneObject? gate;
    public float gateOpenCloseDuration = 1f;
    public Collider? gateCloseTrigger;
}
