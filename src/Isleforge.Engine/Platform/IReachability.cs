namespace Isleforge.Engine.Platform;

/// <summary>Whether the machine has a network link that could reach the internet; no traffic is sent to find out.</summary>
public interface IReachability
{
    NetworkReachability Current { get; }
}
