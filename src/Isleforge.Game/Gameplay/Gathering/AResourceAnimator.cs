using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>How a source moves when it breaks.</summary>
public abstract class AResourceAnimator : Component
{
    public abstract void Animate();
}
