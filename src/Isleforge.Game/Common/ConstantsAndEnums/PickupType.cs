namespace Common.ConstantsAndEnums;

/// <summary>Kinds of collectables; the names are part of saved keys, so never rename or renumber them.</summary>
public enum PickupType
{
    Wood = 0,
    Rock = 1,
    Bone = 2,
    Health = 3,
    Weapon = 4,
    Skull = 5,
    Gem = 6,
    Buff = 7,
}
