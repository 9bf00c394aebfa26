namespace Elemancer.Engine;

/// <summary>What a press on a full-screen ad landed on.</summary>
public enum AdOverlayHit
{
    /// <summary>The ad itself: counts as a click on the ad.</summary>
    Body,
    CloseButton,
}
