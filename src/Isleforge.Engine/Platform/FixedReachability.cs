namespace Isleforge.Engine.Platform;

/// <summary>A reachability that reports whatever it is set to, for tests and offline runs.</summary>
public sealed class FixedReachability(NetworkReachability current = NetworkReachability.NotReachable) : IReachability
{
    public NetworkReachability Current { get; set; } = current;
}
