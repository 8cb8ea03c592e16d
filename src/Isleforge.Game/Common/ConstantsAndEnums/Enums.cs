/*
 * Declares two enumerations without logic, nested in a static class.
 */
namespace Common.ConstantsAndEnums;

/// <summary>Hub building and bonus grade enumerations; building names prefix saved construction keys.</summary>
public static class Enums
{
    /// <summary>
    /// Numbers are explicit, so reordering members changes no value; a new member needs an unused
    /// one, such as 14.
    /// </summary>
    public enum BuildingType
    {
        BlacksmithHub01 = 0,
        HospitalHub01 = 1,
        MarketHub01 = 2,
        GateHubToForest01 = 3,
        GateHubToMountains01 = 4,
        Obelisk01 = 5,
        Raft01 = 6,
        MainBuilding = 7,
        ForestBlockage = 8,
        MountainsBlockage = 9,
        ObeliskBlockage = 10,
        RaftBlockage = 11,
        ForestTotemRuins = 12,
        MountainsTotemRuins = 13,
    }

    /// <summary>
    /// An unset field reads as Perfect, the member numbered 0.
    /// </summary>
    public enum BonusMultiplyValue
    {
        Perfect = 0,
        Normal = 1,
        Bad = 2,
    }
}
