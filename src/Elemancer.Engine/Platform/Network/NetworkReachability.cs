namespace Elemancer.Engine;

/// <summary>Whether the device can reach a network, and through what.</summary>
public enum NetworkReachability
{
    NotReachable,
    /// <summary>Through a mobile-data or dial-up link.</summary>
    ReachableViaCarrier,
    /// <summary>Through a local network (Ethernet, Wi-Fi...).</summary>
    ReachableViaLocalArea,
}
