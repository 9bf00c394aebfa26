namespace Elemancer.Engine;

/// <summary>The three kinds of advertisement the mediation serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
