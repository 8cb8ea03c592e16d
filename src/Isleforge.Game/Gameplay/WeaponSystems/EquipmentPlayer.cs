using System.Globalization;
using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Storage;

namespace Gameplay.WeaponSystems;

/// <summary>The player's tools: equips the saved weapon and pickaxe when the character is made, and remembers new ones by index.</summary>
/// <remarks>An index is a level: the position of a template in <see cref="weaponVariants"/> or <see cref="pickaxeVariants"/>.</remarks>
public sealed class EquipmentPlayer : Component
{
    public const string SavedWeapon = "SavedWeapon";
    public const string SavedPickaxe = "SavedPickaxe";
    public const string Seen = "Seen";

    public WeaponSlot? weaponSlotRightHand;
    public WeaponSlot? weaponSlotBack;
    public WeaponSlot? pickaxeSlotRightHand;
    public WeaponSlot? pickaxeSlotBack;

    /// <summary>Weapon templates by level.</summary>
    public List<Weapon> weaponVariants = [];

    /// <summary>Pickaxe templates by level.</summary>
    public List<Weapon> pickaxeVariants = [];

    public WeaponPickaxeSwitcher? weaponPickaxeSwitcher;

    /// <summary>Raised when the character is made holding a saved weapon.</summary>
    public EditorEvent levelStartWeaponEquipped = new();

    /// <summary>Raised when the character is made holding a saved pickaxe.</summary>
    public EditorEvent levelStartPickaxeEquipped = new();

    /// <summary>The owner whose saved keys are used.</summary>
    public TargetType targetType;

    /// <summary>The saved weapon index of <paramref name="target"/>; −1 when none.</summary>
    public static int GetSavedWeaponIdx(IKeyValueStore store, TargetType target) => new SavedProgress(store).GetSavedEquipment(target, WeaponType.Weapon);

    /// <summary>The saved pickaxe index of <paramref name="target"/>; −1 when none.</summary>
    public static int GetSavedPickaxeIdx(IKeyValueStore store, TargetType target) => new SavedProgress(store).GetSavedEquipment(target, WeaponType.Pickaxe);

    /// <summary>Saves the weapon index and marks it seen.</summary>
    public static void SaveWeapon(IKeyValueStore store, TargetType target, int weaponIdx) => new SavedProgress(store).SaveEquipment(target, WeaponType.Weapon, weaponIdx);

    /// <summary>Saves the pickaxe index and marks it seen.</summary>
    public static void SavePickaxe(IKeyValueStore store, TargetType target, int pickaxeIdx) => new SavedProgress(store).SaveEquipment(target, WeaponType.Pickaxe, pickaxeIdx);

    /// <summary>Clones the weapon into both weapon slots, hidden, then puts the weapon in the hand; empty does nothing.</summary>
    public void EquipWeapon(Weapon? newWeapon, bool force)
    {
        if (newWeapon is null)
        {
            return;
        }

        EquipHidden(weaponSlotRightHand, newWeapon, force);
        EquipHidden(weaponSlotBack, newWeapon, force);
        weaponPickaxeSwitcher?.ShowWeapon();
    }

    /// <summary>Clones the pickaxe into both pickaxe slots, hidden, then puts the pickaxe in the hand; empty does nothing.</summary>
    public void EquipPickaxe(Weapon? pickaxe)
    {
        if (pickaxe is null)
        {
            return;
        }

        EquipHidden(pickaxeSlotRightHand, pickaxe, force: false);
        EquipHidden(pickaxeSlotBack, pickaxe, force: false);
        weaponPickaxeSwitcher?.ShowPickaxe();
    }

    public bool IsWeaponEquipped() => IsEquipped(weaponSlotRightHand, weaponSlotBack);

    public bool IsPickaxeEquipped() => IsEquipped(pickaxeSlotRightHand, pickaxeSlotBack);

    /// <summary>The template of the saved weapon; none for −1, the first for an index outside the list.</summary>
    public Weapon? GetSavedWeapon() => Variant(weaponVariants, GetSavedWeaponIdx(World.Store, targetType), "weapon");

    /// <summary>The template of the saved pickaxe; none for −1, the first for an index outside the list.</summary>
    public Weapon? GetSavedPickaxe() => Variant(pickaxeVariants, GetSavedPickaxeIdx(World.Store, targetType), "pickaxe");

    protected override void Awake()
    {
        EquipWeapon(GetSavedWeapon(), false);
        if (IsWeaponEquipped())
        {
            levelStartWeaponEquipped.Invoke();
        }

        EquipPickaxe(GetSavedPickaxe());
        if (IsPickaxeEquipped())
        {
            levelStartPickaxeEquipped.Invoke();
        }
    }

    protected override void Start() => weaponPickaxeSwitcher?.ShowWeapon();

    private static void EquipHidden(WeaponSlot? slot, Weapon weapon, bool force)
    {
        if (slot is null)
        {
            return;
        }

        slot.EquipWeapon(weapon, force);
        WeaponPickaxeSwitcher.Show(slot, false);
    }

    private static bool IsEquipped(WeaponSlot? rightHand, WeaponSlot? back) =>
        (rightHand is not null && rightHand.HoldsWeapon) || (back is not null && back.HoldsWeapon);

    private Weapon? Variant(List<Weapon> variants, int index, string kind)
    {
        if (index == -1)
        {
            return null;
        }

        if (index >= 0 && index < variants.Count)
        {
            return variants[index];
        }

        // A save from another build, or a hand-edited store, must not leave the character unarmed or stop the level.
        if (variants.Count == 0)
        {
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "EquipmentPlayer on '{0}': saved {1} index {2} but no {1} variants; nothing equipped.", Name, kind, index));
            return null;
        }

        World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "EquipmentPlayer on '{0}': saved {1} index {2} is outside the {3} {1} variants; equipping the first.", Name, kind, index, variants.Count));
        return variants[0];
    }
}
