using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Routines;

namespace Gameplay.Building;

/// <summary>Turns a construction site's renderers (pad stakes, outline) on a moment after it is unlocked, once the camera has reached it.</summary>
public sealed class LoadHubConstructionRenderer : Component
{
    public Renderer[] constructionRenderers = [];

    /// <summary>Seconds between the call and the renderers coming on.</summary>
    public FloatReference rendererActivationDelay = new();

    /// <summary>Raised once the renderers are on.</summary>
    public EditorEvent constructionRendererActivated = new();

    /// <summary>After <see cref="rendererActivationDelay"/> seconds, enables every renderer and raises <see cref="constructionRendererActivated"/>.</summary>
    /// <remarks>Each call starts its own wait, and each raises the event when it ends.</remarks>
    /// <exception cref="InvalidOperationException">A renderer of the list is not set.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The delay is negative or not a number.</exception>
    public void ActivateConstructionRendererDelayed()
    {
        for (var i = 0; i < constructionRenderers.Length; i++)
        {
            _ = constructionRenderers[i]
                ?? throw new InvalidOperationException($"LoadHubConstructionRenderer on '{Name}' has no {nameof(constructionRenderers)}[{i}].");
        }

        var delay = rendererActivationDelay.Value;
        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(
                nameof(rendererActivationDelay), delay, $"LoadHubConstructionRenderer on '{Name}': the delay is a finite number of seconds, 0 or more.");
        }

        StartRoutine(ActivateLater(delay));
    }

    private IEnumerator ActivateLater(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var renderer in constructionRenderers)
        {
            if (renderer.IsAlive)
            {
                renderer.Enabled = true;
            }
        }

        constructionRendererActivated.Invoke();
    }
}
