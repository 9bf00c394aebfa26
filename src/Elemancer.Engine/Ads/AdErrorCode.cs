namespace Elemancer.Engine;

/// <summary>Why an advertisement failed to load or to show.</summary>
public enum AdErrorCode
{
    /// <summary>No advertiser had an ad for this request.</summary>
    NoFill = 204,
    /// <summary>The device has no network.</summary>
    NetworkUnavailable = -1009,
    /// <summary>The mediation was used before its initialisation finished, or without an account key.</summary>
    NotInitialized = -5601,
    /// <summary>The ad unit identifier is empty, or the banner was never created.</summary>
    InvalidAdUnit = -5602,
    /// <summary>Show was asked with no loaded ad.</summary>
    NotReady = -5603,
    /// <summary>Another full-screen ad is on screen.</summary>
    AlreadyShowing = -5604,
    /// <summary>The loaded ad could not be presented.</summary>
    DisplayFailed = -5605,
}
