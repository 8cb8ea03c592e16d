using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Routines;

namespace Gameplay.NPC;

/// <summary>Hides a body at once and removes its whole object after a delay, when its death animation ends.</summary>
public sealed class DestroyNotifier : Component
{
    public Renderer? rendererToHide;

    /// <summary>A whole look made of several parts, switched off with the renderer; optional.</summary>
    public SceneObject? lookToHide;

    public SceneObject? rootToDestroy;

    public float destroyDelay;

    public void DestroyRootAfterDelay() => StartRoutine(HideAndDestroy());

    private IEnumerator HideAndDestroy()
    {
        if (rendererToHide is { IsAlive: true } shown)
        {
            shown.Enabled = false;
        }

        if (lookToHide is { IsAlive: true } look)
        {
            look.SetActive(false);
        }

        yield return Wait.Seconds(destroyDelay);
        World.Destroy(rootToDestroy ?? throw new InvalidOperationException($"DestroyNotifier on '{Name}' has no rootToDestroy."));
    }
}
