namespace Isleforge.Engine.Platform;

public enum NetworkReachability
{
    /// <summary>No working network link with a route out.</summary>
    NotReachable,

    /// <summary>A wired or wireless local network with a gateway.</summary>
    ViaLocalNetwork,

    /// <summary>A mobile broadband link.</summary>
    ViaMobileNetwork,
}
