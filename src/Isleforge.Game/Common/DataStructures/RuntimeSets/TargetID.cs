using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;

namespace Common.DataStructures.RuntimeSets;

/// <summary>One target in a runtime list; lists compare ids by identity, so equal fields still make two entries.</summary>
public sealed class TargetID
{
    public TargetID(TargetType resourceType, int uniqueId, Transform transform)
    {
        ResourceType = resourceType;
        UniqueId = uniqueId;
        Transform = transform ?? throw new ArgumentNullException(nameof(transform));
    }

    public TargetType ResourceType { get; }

    /// <summary>The instance id of the scene object that registered the target.</summary>
    public int UniqueId { get; }

    /// <summary>Where searches measure and aim.</summary>
    public Transform Transform { get; }

    public override string ToString() => $"{ResourceType} #{UniqueId}";
}
