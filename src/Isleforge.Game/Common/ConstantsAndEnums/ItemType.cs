namespace Common.ConstantsAndEnums;

/// <summary>Shop items and their free offers.</summary>
public enum ItemType
{
    Heal = 0,
    HealthUp = 1,
    DamageUp = 2,
    SpeedUp = 3,
    ForestUp = 4,
    MountainsUp = 5,
    Rampage = 6,
    Mjolnir = 7,
    PotionRegeneration = 8,
    RaftTravelToTRexIsland = 9,
}
