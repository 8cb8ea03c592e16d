/*
 * Turns the source's DestroyResource event into one SpawnItem call on the assigned spawner, made
 * by a routine after the delay.
 */
using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace Gameplay.Gathering;

/// <summary>A while after the break, has the source's item spawner drop its resources.</summary>
public sealed class ResourceSpawnDelayedNotifier : Component
{
    public ItemSpawner? resourceSpawner;

    /// <summary>
    /// Keep this below the delay of a ResourceDelayedDestroy on the same object: with 2 here and 1
    /// there, the object goes first and nothing drops.
    /// </summary>
    public FloatReference resourceSpawnDelay = new();

    private ResourceSource? _resourceSource;

    protected override void Awake()
    {
        // Checked before joining the event, so a missing spawner fails at wake-up and SpawnLater
        // can use the field unchecked.
        if (resourceSpawner is null)
        {
            throw new InvalidOperationException($"ResourceSpawnDelayedNotifier on '{Name}' has no resourceSpawner.");
        }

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

    private void OnBreak() => StartRoutine(SpawnLater());

    private IEnumerator SpawnLater()
    {
        yield return Wait.Seconds(resourceSpawnDelay.Value);
        resourceSpawner!.SpawnItem();
    }
}
