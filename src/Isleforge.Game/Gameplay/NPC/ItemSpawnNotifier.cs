using Gameplay.Gathering;

namespace Gameplay.NPC;

/// <summary>Drops one spawn of its item spawner, with the spawner's own look and amount formulas.</summary>
public sealed class ItemSpawnNotifier : AItemSpawnNotifier
{
    public ItemSpawner? itemSpawner;

    public override void NotifyItemSpawner() =>
        (itemSpawner ?? throw new InvalidOperationException($"ItemSpawnNotifier on '{Name}' has no itemSpawner.")).SpawnItem();
}
