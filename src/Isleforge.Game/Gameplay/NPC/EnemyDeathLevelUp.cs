using Common.DataStructures.NumberVariables;
using Gameplay.Shop;
using Isleforge.Engine.Core;

namespace Gameplay.NPC;

/// <summary>Raises the enemy kind's saved level once when this enemy dies, so the next of its kind is tougher and richer.</summary>
public sealed class EnemyDeathLevelUp : Component
{
    public FloatVariable? enemyLevel;

    private EnemyDeathNotifier? _deathNotifier;

    protected override void Awake()
    {
        _ = enemyLevel ?? throw new InvalidOperationException($"EnemyDeathLevelUp on '{Name}' has no enemyLevel.");
        _deathNotifier = GetComponent<EnemyDeathNotifier>()
            ?? throw new InvalidOperationException($"EnemyDeathLevelUp on '{Name}' needs an EnemyDeathNotifier on its object.");
        _deathNotifier.enemyDead.AddListener(LevelUp);
    }

    private void LevelUp()
    {
        // Once per enemy, however often its death is announced.
        _deathNotifier!.enemyDead.RemoveListener(LevelUp);
        UpgradeLevel.IncreaseLevel(enemyLevel!, World);
    }
}
