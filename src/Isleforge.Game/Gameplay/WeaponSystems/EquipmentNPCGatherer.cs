using Isleforge.Engine.Core;
using Isleforge.Engine.Randomness;

namespace Gameplay.WeaponSystems;

/// <summary>A gathering creature's tools: a random weapon and pickaxe from the variants, equipped when it is made; nothing is saved.</summary>
public sealed class EquipmentNPCGatherer : Component
{
    public WeaponSlot? weaponSlotRightHand;
    public WeaponSlot? weaponSlotBack;
    public WeaponSlot? pickaxeSlotRightHand;
    public WeaponSlot? pickaxeSlotBack;

    public List<Weapon> weaponVariants = [];

    public List<Weapon> pickaxeVariants = [];

    public WeaponPickaxeSwitcher? weaponPickaxeSwitcher;

    // Seeded from the world's generator when made, so creatures of one level do not all carry the same tools.
    private RandomGenerator? _random;

    protected override void Awake()
    {
        _random = new RandomGenerator(World.Random.Range(0, int.MaxValue));
        if (Pick(weaponVariants) is { } weapon)
        {
            Equip(weaponSlotRightHand, weapon);
            Equip(weaponSlotBack, weapon);
            weaponPickaxeSwitcher?.ShowWeapon();
        }

        if (Pick(pickaxeVariants) is { } pickaxe)
        {
            Equip(pickaxeSlotRightHand, pickaxe);
            Equip(pickaxeSlotBack, pickaxe);
            weaponPickaxeSwitcher?.ShowPickaxe();
        }
    }

    protected override void Start() => weaponPickaxeSwitcher?.ShowWeapon();

    private static void Equip(WeaponSlot? slot, Weapon weapon)
    {
        if (slot is null)
        {
            return;
        }

        slot.EquipWeapon(weapon, force: false);
        WeaponPickaxeSwitcher.Show(slot, false);
    }

    private Weapon? Pick(List<Weapon> variants) => variants.Count == 0 ? null : variants[_random!.Next(variants.Count)];
}
