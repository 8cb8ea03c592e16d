/*
 * Flips one shared flag on each listed collider through SetAll.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.NPC;

/// <summary>Switches a body's corpse colliders on or off together.</summary>
public sealed class CorpseColliders : Component
{
    public Collider[] colliders = [];

    public void EnableCorpseColliders() => SetAll(true);

    public void DisableCorpseColliders() => SetAll(false);

    private void SetAll(bool on)
    {
        foreach (var collider in colliders)
        {
            // Empty slots and destroyed colliders are skipped, so one missing part does not keep
            // the rest from switching.
            if (collider is not null && collider.IsAlive)
            {
                collider.Enabled = on;
            }
        }
    }
}
