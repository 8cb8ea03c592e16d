using System.Numerics;

namespace Isleforge.Engine.Navigation;

/// <summary>The walkable point found by sampling near a position.</summary>
public readonly record struct NavigationHit(Vector3 Position, float Distance, NavigationSurface Surface);
