using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>Keeps a building in the level's list of buildings from its first frame until it is destroyed.</summary>
public sealed class BuildingListSubscriberUnsubscriber : Component
{
    public SceneObject? buildingRootObject;

    public Transform? buildingCenterTransform;

    public RuntimeListTargetIDs? buildingsOnLevel;

    public TargetType targetType;

    /// <summary>The building's entry, made before its first frame.</summary>
    public TargetID? targetId;

    protected override void Start()
    {
        var root = buildingRootObject ?? throw Missing(nameof(buildingRootObject));
        var centre = buildingCenterTransform ?? throw Missing(nameof(buildingCenterTransform));
        var list = buildingsOnLevel ?? throw Missing(nameof(buildingsOnLevel));
        targetId = new TargetID(targetType, root.InstanceId, centre);
        list.Add(targetId);
    }

    protected override void OnDestroy()
    {
        if (targetId is not null)
        {
            buildingsOnLevel?.Remove(targetId);
        }
    }

    private InvalidOperationException Missing(string field) => new($"BuildingListSubscriberUnsubscriber on '{Name}' has no {field}.");
}
