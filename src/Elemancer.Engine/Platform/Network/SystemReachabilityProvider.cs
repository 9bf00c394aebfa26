/*
 * Works out reachability afresh on each Probe by walking the machine's network interfaces. An
 * interface has to pass the type, status, address and gateway checks before it counts. A
 * local-area link ends the walk at once, while a carrier link is only remembered in case nothing
 * better follows.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Elemancer.Engine;

/// <summary>
/// The operating system's answer: the device is reachable when some interface other than loopback is up (or
/// in an unknown state, as some drivers and tunnels report), has a routable address and a gateway. Nothing is
/// sent on the network. An interface of a mobile or dial-up kind counts as carrier, the rest as local area.
/// </summary>
public sealed class SystemReachabilityProvider : IReachabilityProvider
{
    public static readonly SystemReachabilityProvider Instance = new();

    /// <summary>
    /// Set at the first failed listing and not cleared afterwards, so repeated probes log the
    /// failure once per instance.
    /// </summary>
    private bool _warned;

    public NetworkReachability Probe()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Cannot list the network interfaces ({e.Message}); the network is treated as not reachable.");
            }
            return NetworkReachability.NotReachable;
        }

        var best = NetworkReachability.NotReachable;
        foreach (NetworkInterface nic in interfaces)
        {
            if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            if (nic.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown)) continue;
            IPInterfaceProperties properties;
            try
            {
                properties = nic.GetIPProperties();
            }
            catch (NetworkInformationException)
            {
                // One interface whose properties cannot be read is passed over, so the others can
                // still give an answer.
                continue;
            }
            if (!HasRoutableAddress(properties) || !HasGateway(properties)) continue;
            if (IsCarrier(nic.NetworkInterfaceType))
            {
                // The walk goes on because local area outranks carrier: Ppp then Ethernet gives
                // the same answer as Ethernet then Ppp.
                best = NetworkReachability.ReachableViaCarrier;
                continue;
            }
            return NetworkReachability.ReachableViaLocalArea;
        }
        return best;
    }

    private static bool HasRoutableAddress(IPInterfaceProperties properties)
    {
        foreach (UnicastIPAddressInformation unicast in properties.UnicastAddresses)
        {
            IPAddress address = unicast.Address;
            if (IPAddress.IsLoopback(address)) continue;
            // Link-local IPv6 addresses work only on their own link, so they say nothing about
            // reaching further.
            if (address.AddressFamily == AddressFamily.InterNetworkV6 && (address.IsIPv6LinkLocal || address.IsIPv6Multicast)) continue;
            if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                // An IPv4 address is exactly four bytes, so the write fits and its result can be
                // ignored.
                Span<byte> bytes = stackalloc byte[4];
                address.TryWriteBytes(bytes, out _);
                if (bytes[0] == 169 && bytes[1] == 254) continue; // self-assigned: no DHCP answered
            }
            return true;
        }
        return false;
    }

    private static bool HasGateway(IPInterfaceProperties properties)
    {
        foreach (GatewayIPAddressInformation gateway in properties.GatewayAddresses)
        {
            IPAddress address = gateway.Address;
            if (!address.Equals(IPAddress.Any) && !address.Equals(IPAddress.IPv6Any)) return true;
        }
        return false;
    }

    /// <summary>
    /// Types missing from this list, such as Tunnel or Unknown, are reported as local area.
    /// </summary>
    private static bool IsCarrier(NetworkInterfaceType type) =>
        type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp
            or NetworkInterfaceType.Isdn or NetworkInterfaceType.BasicIsdn or NetworkInterfaceType.PrimaryIsdn;
}
