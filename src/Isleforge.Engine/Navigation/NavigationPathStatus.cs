namespace Isleforge.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavigationPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on a surface.</summary>
    Invalid,
}
