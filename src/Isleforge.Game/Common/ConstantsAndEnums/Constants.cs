namespace Common.ConstantsAndEnums;

/// <summary>Numbers and names the whole game shares.</summary>
public static class Constants
{
    /// <summary>Tolerance for comparing floating-point amounts with zero or with each other.</summary>
    public const float EPS = 0.0001f;

    public const int PreloaderSceneBuildIndex = 0;
    public const int MainSceneBuildIndex = 1;

    /// <summary>Saved keys of the player's level statistics.</summary>
    public static class SaveKeys
    {
        public const string PLAYER_LEVEL = "Level";
        public const string CURRENT_LEVEL_NUMBER = "CurrentLevelNumber";
        public const string ALL_LEVELS_COMPLETED = "AllLevelsCompleted";
    }
}
