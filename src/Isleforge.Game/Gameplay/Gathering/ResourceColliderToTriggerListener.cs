using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Gameplay.Gathering;

/// <summary>The moment a source breaks, its colliders stop blocking: they become triggers on the default layer, and its carved hole in the navigation closes.</summary>
public sealed class ResourceColliderToTriggerListener : Component
{
    public Collider[] colliders = [];

    public NavigationObstacle? obstacle;

    private ResourceSource? _resourceSource;

    protected override void Awake()
    {
        // Stays joined for the source's whole life: both go away together.
        _resourceSource = ResourceSource.On(this);
        _resourceSource.MakeCollidersTriggers += MakeTriggers;
    }

    private void MakeTriggers()
    {
        foreach (var collider in colliders)
        {
            if (collider is not { IsAlive: true })
            {
                continue;
            }

            collider.IsTrigger = true;
            collider.Owner.Layer = 0;
        }

        if (obstacle is { IsAlive: true })
        {
            obstacle.Enabled = false;
        }
    }
}
