using Isleforge.Engine.Core;

namespace Gameplay.NPC.TRex;

/// <summary>Named points of the T-Rex's body that its parts refer to.</summary>
public sealed class TRexTransforms : Component
{
    public Transform? mouth;
}
