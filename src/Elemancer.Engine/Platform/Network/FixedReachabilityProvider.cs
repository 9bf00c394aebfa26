namespace Elemancer.Engine;

/// <summary>Always gives the same answer: for tests, and for playing the game as if offline.</summary>
public sealed class FixedReachabilityProvider(NetworkReachability answer) : IReachabilityProvider
{
    public static readonly FixedReachabilityProvider Offline = new(NetworkReachability.NotReachable);

    public NetworkReachability Answer { get; } = answer;

    public NetworkReachability Probe() => Answer;
}
