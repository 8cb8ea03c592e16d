using Common;
using Isleforge.Engine.Core;

namespace Gameplay.NPC;

/// <summary>A light haptic tap when a big creature's animation calls for one.</summary>
public sealed class VibroNotifier : Component
{
    public void VibroLight() => Vibro.LightImpact();
}
