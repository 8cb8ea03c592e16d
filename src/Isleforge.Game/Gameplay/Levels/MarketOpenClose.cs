using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;

namespace Gameplay.Levels;

/// <summary>Plays the market stall's shutters open or closed.</summary>
public sealed class MarketOpenClose : Component
{
    public Animator? animator;
}
