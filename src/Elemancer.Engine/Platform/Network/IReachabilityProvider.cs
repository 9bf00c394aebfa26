namespace Elemancer.Engine;

/// <summary>Answers whether the device has a network, without connecting anywhere.</summary>
public interface IReachabilityProvider
{
    NetworkReachability Probe();
}
