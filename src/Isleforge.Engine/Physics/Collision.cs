using System.Numerics;

namespace Isleforge.Engine.Physics;

/// <summary>The start of a contact, seen from one of the two colliders.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="ThisCollider">The listener's own collider.</param>
/// <param name="Point">A contact point in world space.</param>
/// <param name="Normal">The contact normal, pointing from the other collider towards this one.</param>
/// <param name="RelativeVelocity">The other body's velocity relative to this one at first contact.</param>
public readonly record struct Collision(Collider Collider, Collider ThisCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's rigid body, or null for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
