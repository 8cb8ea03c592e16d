using Isleforge.Engine.Core;

namespace Gameplay.WeaponSystems;

/// <summary>Points of a target that others aim at, such as where hit effects appear instead of at its collider.</summary>
public sealed class TransformReferences : Component
{
    public Transform? damageParticleSpawnTransform;
}
