namespace Elemancer.Engine;

/// <summary>
/// A banner created on an ad unit. It loads on its own after creation (retrying after failures) and refreshes
/// while visible. The desktop draws it, at <see cref="Position"/>, while <see cref="IsVisible"/>, and reports
/// presses on it with <see cref="Click"/>.
/// </summary>
public sealed class AdBanner
{
    /// <summary>Height of a banner as a fraction of the screen height, for drawing.</summary>
    public const float ScreenHeightFraction = 0.06f;

    private readonly AdMediation _owner;

    internal AdBanner(AdMediation owner, string adUnitId, BannerPosition position)
    {
        _owner = owner;
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }

    public BannerPosition Position { get; }

    /// <summary>An ad has been loaded into the banner.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The game asked for the banner to be shown.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>On screen: shown and loaded.</summary>
    public bool IsVisible => IsShown && IsLoaded;

    /// <summary>Real seconds until the next load (first load, retry or refresh).</summary>
    internal float Remaining { get; set; }

    /// <summary>A load is under way (first load or retry); refreshes only count down while visible.</summary>
    internal bool Loading { get; set; }

    internal int StartFrame { get; set; }

    /// <summary>A press on the banner: raises the clicked event when it is on screen; false otherwise.</summary>
    public bool Click()
    {
        if (!IsVisible) return false;
        _owner.OnBannerClicked(this);
        return true;
    }
}
