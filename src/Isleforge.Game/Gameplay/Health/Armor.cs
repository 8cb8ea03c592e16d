using Isleforge.Engine.Assets;

namespace Gameplay.Health;

/// <summary>Shapes incoming damage before it reaches the hit points.</summary>
public abstract class Armor : DataAsset
{
    /// <summary>The damage that gets through, for a negative offset.</summary>
    public abstract int ReduceIncomingDamage(int incomingHealthOffset);
}
