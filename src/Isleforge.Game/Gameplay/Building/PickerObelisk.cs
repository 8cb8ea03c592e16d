using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Isleforge.Engine.Events;

namespace Gameplay.Building;

/// <summary>The obelisk's picker: it feeds the obelisk's site until it is built, and counts gems in pairs, the second of each pair running the Rampage reward that is due.</summary>
/// <remarks>
/// The obelisk joins the level's building list, so gems dropped anywhere in reach find it. The gem count and the pending
/// reward are not saved: after a restart a half-made pair starts again and nothing is due.
/// </remarks>
public sealed class PickerObelisk : Picker
{
    public const int GemsPerPair = 2;

    public BuildingConstruction? buildingConstruction;
    public ItemSpawner? rampageSpawner;
    public ItemSpawner? rampageX2Spawner;
    public EditorEvent eyeGem1Received = new();
    public EditorEvent eyeGem2Received = new();

    /// <summary>Raised on every pickup collected.</summary>
    public EditorEvent pickupEvent = new();

    public RuntimeListTargetIDs? buildingsOnLevel;
    public TargetType targetType;

    private TargetID? _targetId;
    private Action? _spawnVersion;
    private int _gemCounter = GemsPerPair;

    /// <summary>Gems still missing from the current pair.</summary>
    public int GemCounter => _gemCounter;

    /// <summary>Makes the next completed pair drop a Rampage; replaces a reward scheduled before that has not run.</summary>
    public void ScheduleSpawnRampage()
    {
        var spawner = rampageSpawner ?? throw Missing(nameof(rampageSpawner));
        _spawnVersion = spawner.SpawnItem;
    }

    /// <summary>Makes the next completed pair drop a double Rampage; replaces a reward scheduled before that has not run.</summary>
    public void ScheduleSpawnRampageX2()
    {
        var spawner = rampageX2Spawner ?? throw Missing(nameof(rampageX2Spawner));
        _spawnVersion = spawner.SpawnItem;
    }

    public override void PickUp(Pickup pickup)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        var site = buildingConstruction ?? throw Missing(nameof(buildingConstruction));

        // A pickup already taken, by this picker or another, is never counted again.
        if (!pickup.IsCollectable)
        {
            return;
        }

        pickupEvent.Invoke();
        var type = pickup.pickupType;
        var amount = pickup.Amount;
        pickup.DestroyPickup();

        // A built obelisk still takes what flies in, to no effect beyond its gems.
        if (!site.IsFinished())
        {
            site.AddResources(type, amount);
        }

        if (type == PickupType.Gem)
        {
            CountGem();
        }

        Vibro.LightImpact();
        pickup.PickupEventInvoke();
    }

    protected override void SetUp()
    {
        base.SetUp();
        var list = buildingsOnLevel ?? throw Missing(nameof(buildingsOnLevel));
        _targetId = new TargetID(targetType, Owner.InstanceId, Transform);
        list.Add(_targetId);
        _gemCounter = GemsPerPair;
    }

    protected override void OnDestroy()
    {
        if (_targetId is not null)
        {
            buildingsOnLevel?.Remove(_targetId);
        }
    }

    private void CountGem()
    {
        var before = _gemCounter;
        _gemCounter--;
        if (before == GemsPerPair)
        {
            eyeGem1Received.Invoke();
        }

        if (_gemCounter > 0)
        {
            return;
        }

        eyeGem2Received.Invoke();

        // Cleared before it runs, so a reward that fails is not tried again with every later pair.
        var spawn = _spawnVersion;
        _spawnVersion = null;
        _gemCounter = GemsPerPair;
        spawn?.Invoke();
    }

    private InvalidOperationException Missing(string field) => new($"PickerObelisk on '{Name}' has no {field}.");
}
