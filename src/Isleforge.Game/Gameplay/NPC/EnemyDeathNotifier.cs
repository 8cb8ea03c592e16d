using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.NPC;

/// <summary>Keeps a wild enemy in the level's list of remaining targets while it lives, and tells everyone when its death animation says it died.</summary>
/// <remarks>Leaving the list comes first, so listeners of the death (the win check, automatic gathering) no longer see it.</remarks>
public sealed class EnemyDeathNotifier : Component
{
    public TargetType targetType;

    public EditorEvent deathEvent = new();

    public RuntimeListTargetIDs? levelResourceSourcesRemaining;

    private TargetID? _enemyID;

    /// <summary>Raised after <see cref="deathEvent"/>, in code.</summary>
    public readonly EditorEvent enemyDead = new();

    public TargetID EnemyID => _enemyID ?? throw new InvalidOperationException($"EnemyDeathNotifier on '{Name}' has not been created yet.");

    public void NotifyDeath()
    {
        Unsubscribe();
        deathEvent.Invoke();
        enemyDead.Invoke();
    }

    protected override void Awake()
    {
        var list = levelResourceSourcesRemaining
            ?? throw new InvalidOperationException($"EnemyDeathNotifier on '{Name}' has no levelResourceSourcesRemaining.");
        _enemyID = new TargetID(targetType, Owner.InstanceId, Transform);
        list.Add(_enemyID);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_enemyID is not null)
        {
            levelResourceSourcesRemaining?.Remove(_enemyID);
        }
    }
}
