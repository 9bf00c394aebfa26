using System.Drawing;

namespace Elemancer.Engine;

/// <summary>
/// A full-screen ad on screen, as the desktop draws it over everything and routes presses to it. An interstitial
/// shows its close button once its countdown is over; a rewarded video can be closed at any time, but grants its
/// reward only when its countdown ends (closing earlier forfeits it). Time runs in real seconds, whatever the
/// game's time scale. Tests end it with <see cref="Close"/>, <see cref="Finish"/> or <see cref="Press"/>.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>What scripted runs call the screen while a full-screen ad is up.</summary>
    public const string ScreenName = "ad";

    private readonly AdMediation _owner;
    private readonly int _startFrame;

    internal AdOverlay(AdMediation owner, AdInfo info, float duration, bool personalised, int startFrame)
    {
        _owner = owner;
        Info = info;
        Duration = Math.Max(0f, duration);
        IsPersonalised = personalised;
        _startFrame = startFrame;
    }

    public AdInfo Info { get; }

    public AdKind Kind => Info.Kind;

    public string AdUnitId => Info.AdUnitId;

    /// <summary>Seconds of the countdown: until the close button (interstitial) or the reward (rewarded).</summary>
    public float Duration { get; }

    public float Elapsed { get; private set; }

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>Whole seconds left, as a countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);

    public bool CountdownOver => Elapsed >= Duration;

    /// <summary>Whether the close button is shown and works now.</summary>
    public bool CanClose => IsOpen && (Kind == AdKind.Rewarded || CountdownOver);

    /// <summary>A rewarded video's reward has been granted.</summary>
    public bool RewardGranted { get; private set; }

    /// <summary>The ad was chosen with the player's consent to personalised ads (shown in the ad's corner).</summary>
    public bool IsPersonalised { get; }

    /// <summary>False once closed.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The close button's area in pixels on a screen of that size: a square in the top right corner.</summary>
    public static RectangleF CloseButtonArea(float screenWidth, float screenHeight)
    {
        float side = Math.Max(32f, 0.1f * Math.Min(screenWidth, screenHeight));
        float margin = side * 0.25f;
        return new RectangleF(screenWidth - side - margin, margin, side, side);
    }

    /// <summary>What a press at pixel (<paramref name="x"/>, <paramref name="y"/>, from the top left) lands on.</summary>
    public static AdOverlayHit HitTest(float x, float y, float screenWidth, float screenHeight) =>
        CloseButtonArea(screenWidth, screenHeight).Contains(x, y) ? AdOverlayHit.CloseButton : AdOverlayHit.Body;

    /// <summary>
    /// A press from the player: on the close button it closes the ad when it can be closed; elsewhere it is a click
    /// on the ad. Every press on the overlay is its own; nothing beneath receives it.
    /// </summary>
    public AdOverlayHit Press(float x, float y, float screenWidth, float screenHeight)
    {
        AdOverlayHit hit = HitTest(x, y, screenWidth, screenHeight);
        if (hit == AdOverlayHit.CloseButton)
        {
            // Before the countdown ends an interstitial's close button is not there: the press hits the ad.
            if (!Close() && Kind == AdKind.Interstitial) Click();
        }
        else
        {
            Click();
        }
        return hit;
    }

    /// <summary>The close button: closes the ad and returns true, or returns false when it cannot be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsOpen = false;
        _owner.OnOverlayClosed(this);
        return true;
    }

    /// <summary>A click on the ad itself.</summary>
    public void Click()
    {
        if (IsOpen) _owner.OnOverlayClicked(this);
    }

    /// <summary>Plays the ad to its end (granting a rewarded video's reward) and closes it.</summary>
    public void Finish()
    {
        if (!IsOpen) return;
        Elapsed = Math.Max(Elapsed, Duration);
        GrantIfDue();
        Close();
    }

    internal void Advance(float seconds, int frame)
    {
        if (!IsOpen || frame == _startFrame) return;
        Elapsed += seconds;
        GrantIfDue();
    }

    private void GrantIfDue()
    {
        if (Kind != AdKind.Rewarded || RewardGranted || !CountdownOver) return;
        RewardGranted = true;
        _owner.OnRewardGranted(this);
    }
}
