namespace Common.ConstantsAndEnums;

/// <summary>The two equipment slots.</summary>
public enum WeaponType
{
    Weapon = 0,
    Pickaxe = 1,
}
