namespace Common.ConstantsAndEnums;

/// <summary>Statistics that upgrades raise.</summary>
public static class Stats
{
    public enum StatsBaseNames
    {
        AttackDamageLevel = 0,
        AttackSpeedLevel = 1,
        MaxHpLevel = 2,

        /// <summary>Suffix of the level amount key the level generator reads.</summary>
        Amount = 3,
    }
}
