using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Routines;

namespace Gameplay.Gathering;

/// <summary>A while after the break, switches the source's colliders off altogether.</summary>
public sealed class ResourceColliderDisablerDelayedListener : Component
{
    public Collider[] colliders = [];

    public FloatReference colliderDisableDelay = new();

    private ResourceSource? _resourceSource;

    protected override void Awake()
    {
        _resourceSource = ResourceSource.On(this);
        _resourceSource.DestroyResource += OnBreak;
    }

    private void OnBreak()
    {
        // A routine cannot run on an inactive object; the colliders then simply stay on.
        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(DisableLater());
        }
    }

    private IEnumerator DisableLater()
    {
        yield return Wait.Seconds(colliderDisableDelay.Value);
        foreach (var collider in colliders)
        {
            if (collider is { IsAlive: true })
            {
                collider.Enabled = false;
            }
        }
    }
}
