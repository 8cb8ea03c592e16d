using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace Gameplay.Gathering;

/// <summary>A while after the break, removes the source from the level; whatever its other listeners still wait for ends with it.</summary>
public sealed class ResourceDelayedDestroy : Component
{
    public FloatReference resourceDestroyDelay = new();

    private ResourceSource? _resourceSource;

    protected override void Awake()
    {
        _resourceSource = ResourceSource.On(this);
        _resourceSource.DestroyResource += OnBreak;
    }

    protected override void OnDestroy()
    {
        if (_resourceSource is not null)
        {
            _resourceSource.DestroyResource -= OnBreak;
        }
    }

    private void OnBreak() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(resourceDestroyDelay.Value);
        World.Destroy(Owner);
    }
}
