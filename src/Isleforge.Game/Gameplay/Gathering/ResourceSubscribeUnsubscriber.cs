/*
 * Registers one TargetID for this object in a shared runtime list, adding it from OnEnable and
 * Start and removing it on the source's DestroyResource event or on disable.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>Keeps the source in the level's list of sources still standing while it is enabled, and takes it out when it breaks.</summary>
public sealed class ResourceSubscribeUnsubscriber : Component
{
    public TargetType resourceType;

    public RuntimeListTargetIDs? levelResourceSourcesRemaining;

    private TargetID? _targetID;
    private ResourceSource? _resourceSource;

    protected override void Awake()
    {
        if (levelResourceSourcesRemaining is null)
        {
            throw new InvalidOperationException($"ResourceSubscribeUnsubscriber on '{Name}' has no levelResourceSourcesRemaining.");
        }

        // Built once and kept, so every Add and Remove passes the same instance; it needs the
        // checked list and must exist before OnEnable uses it.
        _targetID = new TargetID(resourceType, Owner.InstanceId, Transform);
        _resourceSource = ResourceSource.On(this);
        _resourceSource.DestroyResource += Unsubscribe;
    }

    protected override void OnEnable() => levelResourceSourcesRemaining!.Add(_targetID!);

    protected override void Start() => levelResourceSourcesRemaining!.Add(_targetID!);

    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// Reached from both the break and the later disable, so Remove is also called for an entry
    /// already taken out.
    /// </summary>
    private void Unsubscribe() => levelResourceSourcesRemaining!.Remove(_targetID!);
}
