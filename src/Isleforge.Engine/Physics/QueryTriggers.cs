namespace Isleforge.Engine.Physics;

/// <summary>Whether trigger colliders count as hits for a query.</summary>
public enum QueryTriggers
{
    Collide,
    Ignore,
}
