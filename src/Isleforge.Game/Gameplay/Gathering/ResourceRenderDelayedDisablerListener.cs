/*
 * Hooks into the source's DestroyResource event in Awake; when it is raised, a routine waits out
 * the delay and then disables the listed renderers, leaving their objects in place.
 */
using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Routines;

namespace Gameplay.Gathering;

/// <summary>A while after the break, hides the source's looks.</summary>
public sealed class ResourceRenderDelayedDisablerListener : Component
{
    public FloatReference resourceRenderersDisableDelay = new();

    public Renderer[] renderers = [];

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

    private void OnBreak() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        // The delay is read once the break has started this routine, so a value changed before
        // then still counts.
        yield return Wait.Seconds(resourceRenderersDisableDelay.Value);
        foreach (var renderer in renderers)
        {
            // Empty slots and renderers destroyed during the wait are skipped, so the remaining
            // ones are still hidden.
            if (renderer is { IsAlive: true })
            {
                renderer.Enabled = false;
            }
        }
    }
}
