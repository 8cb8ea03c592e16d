using Common.DataStructures.NumberVariables;
using Gameplay.Searching;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Gathering;

/// <summary>A falling tree hurts every enemy it lands on, once each, by a share of the enemy's maximum health.</summary>
/// <remarks>Disabled until the tree breaks, so creatures brushing a standing tree take nothing.</remarks>
public sealed class TreeFallDamage : Component, ITriggerListener
{
    /// <summary>Percent of the enemy's maximum health.</summary>
    public FloatReference treeFallEnemyDamagePercentage = new();

    public ResourceSource? resourceSource;

    private readonly List<int> _damagedEnemyIds = [];
    private ResourceSource? _joined;
    private bool _broken;

    public void OnTriggerEnter(Collider other)
    {
        if (!Enabled || other is not { IsAlive: true })
        {
            return;
        }

        var target = other.Owner;

        // Every creature that counts as an enemy carries the enemy search marker beside its health on its root.
        if (target.GetComponent<SearchTargetEnemy>() is null || target.GetComponent<HealthComponent>() is not { } health)
        {
            return;
        }

        if (_damagedEnemyIds.Contains(target.InstanceId))
        {
            return;
        }

        _damagedEnemyIds.Add(target.InstanceId);
        health.AddHealthByPercentage(-treeFallEnemyDamagePercentage.Value / 100f, Transform);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void Awake()
    {
        _joined = resourceSource ?? throw new InvalidOperationException($"TreeFallDamage on '{Name}' has no resourceSource.");
        _joined.DestroyResource += EnableOnBreak;
    }

    protected override void Start()
    {
        _damagedEnemyIds.Clear();

        // A tree felled in the frame it appeared is already falling by now.
        Enabled = _broken;
    }

    protected override void OnDestroy()
    {
        if (_joined is not null)
        {
            _joined.DestroyResource -= EnableOnBreak;
        }
    }

    private void EnableOnBreak()
    {
        _broken = true;
        Enabled = true;
    }
}
