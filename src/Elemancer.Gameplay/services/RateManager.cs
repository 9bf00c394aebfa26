namespace Elemancer.Gameplay;

/// <summary>
/// The rating prompt of the publisher layer. A desktop build has no store page to send the player to, so the
/// prompt is never shown; the ads gateway still asks, as it holds interstitials back while a prompt is up.
/// </summary>
public partial class RateManager : BaseManager
{
    /// <summary>The rating prompt is on screen.</summary>
    public bool IsShowing => false;
}
