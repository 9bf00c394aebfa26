namespace Elemancer.Engine;

/// <summary>The cache of one interstitial or rewarded ad unit: empty, loading, or holding a loaded ad.</summary>
internal sealed class FullscreenAdSlot(string adUnitId, AdKind kind)
{
    public enum Phase { Empty, Loading, Ready }

    public string AdUnitId { get; } = adUnitId;

    public AdKind Kind { get; } = kind;

    public Phase State { get; set; }

    /// <summary>Real seconds left until the current load answers.</summary>
    public float Remaining { get; set; }

    /// <summary>Frame the load started in; it is not advanced during that frame.</summary>
    public int StartFrame { get; set; }
}
