namespace Common.ConstantsAndEnums;

/// <summary>Identity of a level; the names prefix saved level keys.</summary>
public enum LevelName
{
    Hub = 0,
    ForestTutorial = 1,
    Forest = 2,
    MountainsTutorial = 3,
    Mountains = 4,
    TRexIsland = 5,
}
