namespace Isleforge.Engine.Physics;

/// <summary>Shortcuts from a world to its physics.</summary>
public static class PhysicsWorldExtensions
{
    /// <summary>The world's physics, installed on first use.</summary>
    public static PhysicsWorld Physics(this Core.World world) => PhysicsWorld.Install(world);
}
