namespace Isleforge.Engine.Physics;

/// <summary>The primitive a collider is made of.</summary>
public enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
}
