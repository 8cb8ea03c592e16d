using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;

namespace Gameplay.WeaponSystems;

/// <summary>A weapon or pickaxe: the damage of one blow, its critical chance, the effects where it lands and the look the switcher shows.</summary>
public sealed class Weapon : Component
{
    public WeaponType weaponType;

    /// <summary>Damage of one blow; its variables may read bought upgrade levels.</summary>
    public BalanceFormula? damageFormula;

    /// <summary>Chance of a critical blow in percent (0..100); buffs swap the reference.</summary>
    public FloatReference criticalChance = new();

    public PooledParticleSystem[] damageParticles = [];

    /// <summary>A special weapon, such as a buff's hammer, that an ordinary equip does not replace.</summary>
    public bool isWeaponSpecial;

    /// <summary>The look shown in the hand or on the back; a weapon without one (claws, jaws) is never shown or hidden.</summary>
    public Renderer? weaponRenderer;

    /// <summary>The formula's value to the nearest integer, halves to even.</summary>
    /// <exception cref="InvalidOperationException">The weapon has no damage formula.</exception>
    public int GetDamage()
    {
        var formula = damageFormula ?? throw new InvalidOperationException($"Weapon on '{Name}' has no damageFormula.");
        return (int)MathF.Round(formula.ParseFormula(), MidpointRounding.ToEven);
    }
}
