using Common.DataStructures.NumberVariables;

namespace Gameplay.Health;

/// <summary>Takes a fixed amount off every hit, which still does at least one damage.</summary>
public sealed class ArmorSubtracting : Armor
{
    public IntReference damageReduce = new();

    public override int ReduceIncomingDamage(int incomingHealthOffset) =>
        incomingHealthOffset < 0 ? Math.Min(incomingHealthOffset + damageReduce.Value, -1) : incomingHealthOffset;
}
