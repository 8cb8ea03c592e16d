/*
 * Classifies the machine's connection by inspecting its network interfaces, without sending
 * traffic. Current returns a cached answer and calls Probe again once that answer is two seconds
 * old. Probe skips unsuitable interfaces and prefers a local link over a mobile one.
 */
using System.Net.NetworkInformation;

namespace Isleforge.Engine.Platform;

/// <summary>Reads the machine's network interfaces: a link that is up, is not loopback or a tunnel, and has a gateway counts.</summary>
/// <remarks>The answer is kept for a couple of seconds, since listing interfaces is slow and callers ask per event.</remarks>
public sealed class MachineReachability(TimeProvider? clock = null) : IReachability
{
    private static readonly TimeSpan CacheTime = TimeSpan.FromSeconds(2);

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private NetworkReachability _cached;
    /// <summary>
    /// The earliest possible time makes the first read of Current probe, so the unset cached value
    /// is never returned.
    /// </summary>
    private DateTimeOffset _checkedAt = DateTimeOffset.MinValue;

    public NetworkReachability Current
    {
        get
        {
            var now = _clock.GetUtcNow();
            if (now - _checkedAt >= CacheTime)
            {
                _cached = Probe();
                _checkedAt = now;
            }

            return _cached;
        }
    }

    private static NetworkReachability Probe()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            // A failed listing counts as no connection, and Current caches that answer like any
            // other.
            return NetworkReachability.NotReachable;
        }

        var best = NetworkReachability.NotReachable;
        foreach (var nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up
                || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }

            IPInterfaceProperties props;
            try
            {
                props = nic.GetIPProperties();
            }
            catch (NetworkInformationException)
            {
                // One unreadable interface is passed over so that the others can still count.
                continue;
            }

            if (props.GatewayAddresses.Count == 0)
            {
                continue;
            }

            if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                // Remembers the mobile link but keeps looking, since a later interface may be
                // local: mobile followed by Ethernet gives ViaLocalNetwork.
                best = best == NetworkReachability.NotReachable ? NetworkReachability.ViaMobileNetwork : best;
            }
            else
            {
                // Nothing ranks higher than a local link, so the search can stop here. Any type
                // that is not mobile broadband counts as local.
                return NetworkReachability.ViaLocalNetwork;
            }
        }

        return best;
    }
}
