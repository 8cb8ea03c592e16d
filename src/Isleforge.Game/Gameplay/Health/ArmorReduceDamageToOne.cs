namespace Gameplay.Health;

/// <summary>Every hit does exactly one damage, whatever its strength.</summary>
public sealed class ArmorReduceDamageToOne : Armor
{
    public override int ReduceIncomingDamage(int incomingHealthOffset) => incomingHealthOffset < 0 ? -1 : incomingHealthOffset;
}
