namespace Common.DataStructures.RuntimeSets;

/// <summary>A list of targets present in the level: sources, enemies, players, buildings.</summary>
public sealed class RuntimeListTargetIDs : RuntimeListUnordered<TargetID>
{
}
