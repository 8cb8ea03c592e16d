namespace Common.ConstantsAndEnums;

/// <summary>Kinds of targets in runtime lists and of health owners; <see cref="Player"/> prefixes the player's saved keys.</summary>
public enum TargetType
{
    Player = 0,
    Velociraptor = 1,
    Stegosaurus = 2,
    TRex = 3,
    Wood = 4,
    Rock = 5,
    Lootbox = 6,
    Building = 7,
    NPCHumanoid = 8,
}
