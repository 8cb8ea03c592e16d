namespace Common.ConstantsAndEnums;

/// <summary>The two gathering locations.</summary>
public enum GatheringLocationType
{
    Forest = 0,
    Mountains = 1,
}
