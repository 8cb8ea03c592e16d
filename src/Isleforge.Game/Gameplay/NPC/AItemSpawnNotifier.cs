using Isleforge.Engine.Core;

namespace Gameplay.NPC;

/// <summary>Something a death animation calls to drop an enemy's loot.</summary>
public abstract class AItemSpawnNotifier : Component
{
    public abstract void NotifyItemSpawner();
}
