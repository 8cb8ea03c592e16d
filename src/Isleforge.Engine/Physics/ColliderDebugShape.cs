using System.Numerics;

namespace Isleforge.Engine.Physics;

/// <summary>A collider's shape in world space, for debug drawing.</summary>
/// <remarks>
/// <see cref="Size"/> is the full size for a box, the diameter on every axis for a sphere, and
/// (2 × radius, total height, 2 × radius) along the capsule's own y axis (after <see cref="Rotation"/>) for a capsule.
/// </remarks>
public readonly record struct ColliderDebugShape(Collider Collider, ColliderKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, bool IsTrigger, int Layer);
