using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;
using Isleforge.Engine.Randomness;

namespace Gameplay.NPC.Humanoid;

/// <summary>Arms a fighting creature with one of its weapons, chosen before its first frame.</summary>
public sealed class NPCRandomWeapon : Component
{
    public EquipmentEnemy? equipmentEnemy;

    public Weapon?[] weapons = [];

    protected override void Start()
    {
        if (weapons.Length == 0 || equipmentEnemy is null || equipmentEnemy.weaponSlot is null)
        {
            return;
        }

        var random = new RandomGenerator(World.Random.Range(0, int.MaxValue));
        equipmentEnemy.EquipWeapon(weapons[random.Next(weapons.Length)]);
    }
}
